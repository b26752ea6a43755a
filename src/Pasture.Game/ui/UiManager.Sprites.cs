using Pasture.Game.Players;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The key of the icon the HUD shows for a kind of goods; null for kinds that have none.</summary>
    public static string? GetItemSprite(ITEM_TYPE kind) => kind switch
    {
        ITEM_TYPE.SHEEP => "icon_sheep",
        ITEM_TYPE.WOOL => "icon_wool",
        ITEM_TYPE.MEAT => "icon_meat",
        ITEM_TYPE.MILK => "icon_milk",
        ITEM_TYPE.THREAD => "icon_thread",
        ITEM_TYPE.CHEESE => "icon_cheese",
        ITEM_TYPE.BURGER => "icon_burger",
        ITEM_TYPE.ICECREAM => "icon_icecream",
        _ => null,
    };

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
