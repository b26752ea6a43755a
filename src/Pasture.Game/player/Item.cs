using Pasture.Engine.Scene;
using Pasture.Game.Buildings;

namespace Pasture.Game.Players;

/// <summary>A piece of goods (or a cash note) that flies between holders and stacks on the carrier's back.</summary>
public class Item : Component
{
    public ITEM_TYPE itemType = ITEM_TYPE.NONE;

    /// <summary>The item was last handed over by the player; sales and production count as the player's only then.</summary>
    public bool isDroppedByPlayer;

    public ITEM_TYPE GetItemType() => itemType;

    /// <summary>Called just before the item leaves its carrier.</summary>
    public virtual void OnItemDropeed()
    {
    }

    /// <summary>Called by a building when it has processed the item.</summary>
    public virtual void OnItemProcessingEnd(Building building)
    {
    }

    public void SetDroppedByWhom(bool byPlayer) => isDroppedByPlayer = byPlayer;

    public bool GetDroppedByWhom() => isDroppedByPlayer;

    protected override void OnEnable() => isDroppedByPlayer = false;
}
