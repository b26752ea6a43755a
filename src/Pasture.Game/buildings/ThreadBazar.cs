namespace Pasture.Game.Buildings;

/// <summary>The thread stall.</summary>
public class ThreadBazar : Bazar
{}
