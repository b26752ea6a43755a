namespace Pasture.Game.Goods;

/// <summary>Something a production station can hand its goods to, one at a time.</summary>
public interface IItemCollector
{
    /// <summary>Takes one item into the collector's stack.</summary>
    void ItemCollcet(Item item);

    /// <summary>Whether the collector can take one more item.</summary>
    bool IsCollectorEligibleForItemCollect();
}
