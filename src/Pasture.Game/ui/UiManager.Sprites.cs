using Pasture.Game.Actors;
using Pasture.Game.Goods;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>Sprite keys of the goods' icons.</summary>
    public string woolSprite = "icon_wool";
    public string meatSprite = "icon_meat";
    public string milkSprite = "icon_milk";
    public string cheeseSprite = "icon_cheese";
    public string threadSprite = "icon_thread";

    /// <summary>The icons of customers' order bubbles, by the goods they ask for.</summary>
    public List<OrderIcon> orderIcons =
    [
        new(ITEM_TYPE.WOOL, "icon_wool"),
        new(ITEM_TYPE.MEAT, "icon_meat"),
        new(ITEM_TYPE.MILK, "icon_milk"),
        new(ITEM_TYPE.THREAD, "icon_thread"),
        new(ITEM_TYPE.CHEESE, "icon_cheese"),
        new(ITEM_TYPE.BURGER, "icon_burger"),
        new(ITEM_TYPE.ICECREAM, "icon_icecream"),
    ];

    /// <summary>The icon of goods made in stations; sheep, burgers, ice cream and none have no such icon.</summary>
    public string? GetItemSprite(ITEM_TYPE itemType) => itemType switch
    {
        ITEM_TYPE.WOOL => woolSprite,
        ITEM_TYPE.MEAT => meatSprite,
        ITEM_TYPE.MILK => milkSprite,
        ITEM_TYPE.THREAD => threadSprite,
        ITEM_TYPE.CHEESE => cheeseSprite,
        _ => null,
    };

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
    public static string GetItemName(string? sprite) => sprite switch
    {
        "icon_sheep" => "Sheep",
        "icon_wool" => "Wool",
        "icon_meat" => "Meat",
        "icon_milk" => "Milk",
        "icon_thread" => "Thread",
        "icon_cheese" => "Cheese",
        "icon_burger" => "Burger",
        "icon_icecream" => "Ice Cream",
        _ => "",
    };
}
