using Pasture.Engine.Scene;

namespace Pasture.Game.Players;

/// <summary>A piece of goods (or a cash note) that flies between holders and stacks on the farmer's back.</summary>
public class Item : Component
{
    public ITEM_TYPE itemType = ITEM_TYPE.NONE;
}
