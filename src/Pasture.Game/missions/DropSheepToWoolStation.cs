using System.Collections;
using Pasture.Engine.Routines;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>
/// Counts the sheep the farmer takes into the wool station. When it ends the camera follows the first sheep through
/// the machine and then looks at the wool it gave; with no sheep inside, or no wool yet, that part is left out.
/// </summary>
public class DropSheepToWoolStation : DropMission
{
    public const float SheepFollowTime = 7f;
    public const float WoolHold = 1.5f;

    public WoolStation? woolStation;

    public override ITEM_TYPE DroppedItem => ITEM_TYPE.SHEEP;

    public override void PointAt(Building? building)
    {
        base.PointAt(building);
        woolStation = building as WoolStation;
    }

    protected override void OnMissionEnded()
    {
        if (woolStation is { receivedSheeps.Count: > 0 } && IsActiveAndEnabled)
        {
            StartRoutine(SheepAndWoolScene());
        }
    }

    private IEnumerator SheepAndWoolScene()
    {
        yield return Wait.Seconds(0.1f);
        if (woolStation?.GetSheep() is not { } sheep)
        {
            yield break;
        }
        PinCamera(sheep);
        yield return Wait.Seconds(SheepFollowTime);
        if (woolStation is { processedWool.Count: > 0 } station)
        {
            PinCamera(station.GetFirstWool());
            yield return Wait.Seconds(WoolHold);
        }
        UnpinCamera();
    }
}
