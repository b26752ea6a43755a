using Pasture.Engine.Scenes;

namespace Pasture.Game.Buildings;

/// <summary>A restaurant table and its chairs; a restaurant uses one table more at every level.</summary>
public class RestaurantTable : Component
{
    public List<Chair> allChairs = [];

    public List<Chair> GetChairs() => allChairs;

    /// <summary>The first chair not taken, or null.</summary>
    public Chair? GetFreeChair()
    {
        foreach (var chair in allChairs)
        {
            if (!chair.isTaken)
            {
                return chair;
            }
        }
        return null;
    }
}
