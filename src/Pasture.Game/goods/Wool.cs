namespace Pasture.Game.Goods;

/// <summary>A piece of wool; the player and helpers recognise goods by their class.</summary>
public class Wool : Item
{
    public Wool()
    {
        itemType = ITEM_TYPE.WOOL;
    }
}
