using Pasture.Engine.Scene;

namespace Pasture.Game.Actors;

/// <summary>Keeps the flock: spawns the stored number of sheep and counts them.</summary>
public class SheepSpawner : Component
{
    public int minNumberOfSheeps = 8;
    public int maxNumberOfSheeps = 60;
    public List<Sheep> spawnedSheeps = [];

    public int GetSpawnedSheepsCount() => spawnedSheeps.Count;

    /// <summary>The flock's lower limit: half the minimum, rounded down.</summary>
    public int GetMinAllowedSpawn() => minNumberOfSheeps / 2;
}
