namespace Pasture.Game.Buildings;

/// <summary>The wool stall.</summary>
public class WoolBazar : Bazar
{}
