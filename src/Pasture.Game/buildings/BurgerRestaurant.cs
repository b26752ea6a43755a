namespace Pasture.Game.Buildings;

/// <summary>The burger restaurant, cooking meat into burgers.</summary>
public class BurgerRestaurant : Restaurant
{}
