using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>Counts the wool the farmer picks up, wherever it lies; the hints point where the wool station gives it.</summary>
public class CollectWoolMission : Mission
{
    public override void PointAt(Building? building) => dropArea = building?.GetBuildingCollectAreaPos();

    protected override float ArrowHeight => 2.5f;

    protected override float ArrowTop => 5f;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        // The building is not compared, so connectedBuildingId has no effect on this count and
        // wool collected with or without a building qualifies.
        if (progressType == ProgressType.Collection && itemType == ITEM_TYPE.WOOL)
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            Player.OnItemCollectedByPlayer += Counter;
        }
        else
        {
            Player.OnItemCollectedByPlayer -= Counter;
        }
    }
}
