namespace Pasture.Game.Buildings;

/// <summary>Makes cheese from milk.</summary>
public class CheeseStation : Building
{}
