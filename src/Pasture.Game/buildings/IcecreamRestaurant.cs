namespace Pasture.Game.Buildings;

/// <summary>The ice-cream restaurant, turning milk into ice cream.</summary>
public class IcecreamRestaurant : Restaurant
{}
