namespace Pasture.Game.Buildings;

/// <summary>A restaurant: cooks dishes from meat or milk and serves them to queued customers.</summary>
public class Restaurant : Bazar
{
    /// <summary>A customer has eaten and leaves the chair with this id.</summary>
    public virtual void FreeChair(int id)
    {
    }
}
