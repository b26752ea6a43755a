namespace Pasture.Game.Buildings;

/// <summary>The milk stall.</summary>
public class MilkBazar : Bazar
{}
