namespace Pasture.Game.Goods;

/// <summary>A building that processes items: it tells the item when processing ends, and what it left of it.</summary>
public interface IItemProcessor
{
    /// <summary>What processing here leaves of an item.</summary>
    ProcessingEnd ProcessingEnd { get; }
}
