namespace Pasture.Game.Goods;

/// <summary>Kinds of goods the farmer carries; a sheep in the chain counts as one.</summary>
public enum ITEM_TYPE
{
    SHEEP = 0,
    WOOL = 1,
    MEAT = 2,
    MILK = 3,
    THREAD = 4,
    CHEESE = 5,
    BURGER = 6,
    ICECREAM = 7,
    NONE = 8,
}
