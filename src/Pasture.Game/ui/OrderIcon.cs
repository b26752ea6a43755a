using Pasture.Game.Players;

namespace Pasture.Game.Ui;

/// <summary>One entry of the order-bubble icons: the goods and the sprite key that shows them.</summary>
public sealed class OrderIcon
{
    public ITEM_TYPE itemType;
    public string? itemIcon;

    public OrderIcon(ITEM_TYPE itemType, string? itemIcon)
    {
        this.itemType = itemType;
        this.itemIcon = itemIcon;
    }
}
