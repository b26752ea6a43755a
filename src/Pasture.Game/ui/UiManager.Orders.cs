using Pasture.Game.Actors;
using Pasture.Game.Players;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The picture of each kind of goods in customers' order bubbles.</summary>
    public List<OrderIcon> orderIcons = [];

    /// <summary>The village's icons: the world bubbles draw the sprite key as a word.</summary>
    public static List<OrderIcon> DefaultOrderIcons() =>
    [
        new(ITEM_TYPE.WOOL, "Wool"),
        new(ITEM_TYPE.MEAT, "Meat"),
        new(ITEM_TYPE.MILK, "Milk"),
        new(ITEM_TYPE.THREAD, "Thread"),
        new(ITEM_TYPE.CHEESE, "Cheese"),
        new(ITEM_TYPE.BURGER, "Burger"),
        new(ITEM_TYPE.ICECREAM, "Ice cream"),
    ];

    /// <summary>The sprite of the first pair with this kind, or none.</summary>
    public string? GetCustomerOrderIcon(ITEM_TYPE type)
    {
        foreach (var icon in orderIcons)
        {
            if (icon.itemType == type)
            {
                return icon.itemIcon;
            }
        }
        return null;
    }
}
