namespace Pasture.Game.Buildings;

/// <summary>Spins wool into thread.</summary>
public class ThreadStation : Building
{}
