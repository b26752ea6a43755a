namespace Pasture.Game.Buildings;

/// <summary>The village market: buys any goods, one at a time.</summary>
public class Shop : Building
{}
