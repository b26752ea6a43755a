namespace Pasture.Game.Goods;

/// <summary>A piece of thread; the player and helpers recognise goods by their class.</summary>
public class Thread : Item
{
    public Thread()
    {
        itemType = ITEM_TYPE.THREAD;
    }
}
