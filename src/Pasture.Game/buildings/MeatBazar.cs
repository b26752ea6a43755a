namespace Pasture.Game.Buildings;

/// <summary>The meat stall.</summary>
public class MeatBazar : Bazar
{}
