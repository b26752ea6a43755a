namespace Pasture.Game.Buildings;

/// <summary>Shears sheep and lays out their wool.</summary>
public class WoolStation : Building
{}
