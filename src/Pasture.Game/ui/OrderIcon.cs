using Pasture.Game.Goods;

namespace Pasture.Game.Ui;

/// <summary>The picture a customer's order bubble shows for one kind of goods.</summary>
public sealed class OrderIcon
{
    public ITEM_TYPE itemType = ITEM_TYPE.NONE;

    /// <summary>The sprite key (in the world bubble, the text drawn in place of a picture).</summary>
    public string? itemIcon;

    public OrderIcon()
    {
    }

    public OrderIcon(ITEM_TYPE itemType, string? itemIcon)
    {
        this.itemType = itemType;
        this.itemIcon = itemIcon;
    }
}
