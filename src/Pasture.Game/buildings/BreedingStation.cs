using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>Two sheep in, lambs out.</summary>
public class BreedingStation : Building
{
    public List<Item> receivedSheeps = [];

    /// <summary>How many sheep the station holds now.</summary>
    public int GetSheepTakenCount() => receivedSheeps.Count;
}
