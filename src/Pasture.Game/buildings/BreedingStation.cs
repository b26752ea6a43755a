using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>Two sheep in, lambs out.</summary>
public class BreedingStation : Building
{
    public List<Item> receivedSheeps = [];

    public override bool GivesToCollectors => true;

    public override DropStyle DropStyle => DropStyle.SheepPair;

    public override bool TakesSheepWhereTheyStand => true;

    /// <summary>How many sheep the station holds now.</summary>
    public int GetSheepTakenCount() => receivedSheeps.Count;

    public override bool IsSheepPenFull() => GetSheepTakenCount() == 2;

    /// <summary>The farmer brings sheep only while the flock has room for lambs (no spawner, no flock to fill).</summary>
    public override bool CanTakeDropNow() =>
        (WorldManager.instance?.GetSheepSpawner() is not { } spawner || spawner.GetSpawnedSheepsCount() < spawner.maxNumberOfSheeps)
        && CanBuildingTakeItems();
}
