namespace Pasture.Game.Goods;

/// <summary>A piece of meat; the player and helpers recognise goods by their class.</summary>
public class Meat : Item
{
    public Meat()
    {
        itemType = ITEM_TYPE.MEAT;
    }
}
