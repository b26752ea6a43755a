namespace Pasture.Game.Buildings;

/// <summary>Where helpers are hired and appear.</summary>
public class WorkerStation : Building
{}
