using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>Counts the lambs born at the connected breeding station; a full flock, which the pen refuses, meets it.</summary>
public class BreedSheepsMission : Mission
{
    protected override bool IsMetByAFullFlock => true;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        // The event belongs to the type, not to one station, so IsConnected drops a null building
        // or another id.
        if (progressType == ProgressType.Breed && itemType == ITEM_TYPE.SHEEP && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            BreedingStation.OnSheepsBreed += Counter;
        }
        else
        {
            BreedingStation.OnSheepsBreed -= Counter;
        }
    }
}
