namespace Pasture.Game.Buildings;

/// <summary>The cheese stall.</summary>
public class CheeseBazar : Bazar
{}
