namespace Pasture.Game.Buildings;

/// <summary>The reception counter.</summary>
public class Reception : Building
{}
