using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>A restaurant: cooks dishes from meat or milk and serves them to queued customers.</summary>
public class Restaurant : Bazar
{
    public override bool CanBePaidUp => true;

    /// <summary>A restaurant is not the market stall of its goods.</summary>
    public override ITEM_TYPE GetStallItemType() => ITEM_TYPE.NONE;

    /// <summary>A customer has eaten and leaves the chair with this id.</summary>
    public virtual void FreeChair(int id)
    {
    }
}
