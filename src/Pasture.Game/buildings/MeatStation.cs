namespace Pasture.Game.Buildings;

/// <summary>Turns sheep into meat.</summary>
public class MeatStation : Building
{}
