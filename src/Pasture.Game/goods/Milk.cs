namespace Pasture.Game.Goods;

/// <summary>A piece of milk; the player and helpers recognise goods by their class.</summary>
public class Milk : Item
{
    public Milk()
    {
        itemType = ITEM_TYPE.MILK;
    }
}
