using Pasture.Game.Goods;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The icons of customers' order bubbles, by the goods they ask for.</summary>
    public List<OrderIcon> orderIcons = OrderIcons();

    /// <summary>The icon of goods made in stations; sheep, burgers, ice cream and none have no such icon.</summary>
    public string? GetItemSprite(ITEM_TYPE itemType) => GoodsKinds.Of(itemType) is { IsGoods: true } kind ? kind.Icon : null;

    /// <summary>The icon of the first order-bubble entry for <paramref name="type"/>; null when there is none.</summary>
    public string? GetCustomerOrderIcon(ITEM_TYPE type)
    {
        for (var i = 0; i < orderIcons.Count; i++)
        {
            if (orderIcons[i].itemType == type)
            {
                return orderIcons[i].itemIcon;
            }
        }
        return null;
    }

    /// <summary>The word a label shows in place of an icon, for front ends that draw text only.</summary>
    public static string GetItemName(string? sprite)
    {
        // Indexed, not enumerated: labels ask every frame, and an enumerator of the read-only list would be garbage.
        for (var i = 0; i < GoodsKinds.All.Count; i++)
        {
            if (sprite is not null && GoodsKinds.All[i].Icon == sprite)
            {
                return GoodsKinds.All[i].Name;
            }
        }
        return "";
    }

    private static List<OrderIcon> OrderIcons()
    {
        var icons = new List<OrderIcon>();
        foreach (var kind in GoodsKinds.All)
        {
            if (kind.Price > 0 && kind.Icon is { } icon)
            {
                icons.Add(new OrderIcon(kind.Type, icon));
            }
        }
        return icons;
    }
}
