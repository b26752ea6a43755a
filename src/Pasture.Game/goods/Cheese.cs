namespace Pasture.Game.Goods;

/// <summary>A piece of cheese; the player and helpers recognise goods by their class.</summary>
public class Cheese : Item
{
    public Cheese()
    {
        itemType = ITEM_TYPE.CHEESE;
    }
}
