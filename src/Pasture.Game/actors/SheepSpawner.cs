using Pasture.Engine.Scene;

namespace Pasture.Game.Actors;

/// <summary>Keeps the flock: spawns the stored number of sheep and counts them.</summary>
public class SheepSpawner : Component
{
    public int minNumberOfSheeps = 8;
}
