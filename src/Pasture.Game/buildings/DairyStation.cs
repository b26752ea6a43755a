namespace Pasture.Game.Buildings;

/// <summary>Milks sheep and lays out the bottles.</summary>
public class DairyStation : Building
{}
