namespace Pasture.Game.Goods;

/// <summary>
/// The facts of one kind of goods that the rules look up: its name and icon, whether it is one of the goods the
/// stacks and the online booth take, what one piece sells for, how it stacks on each carrier, how a station
/// lays out its stock and what its boost pickup says. The stall that sells it says so itself
/// (<c>Building.GetStallItemType</c>).
/// </summary>
public sealed record GoodsKind(ITEM_TYPE Type, string Name)
{
    /// <summary>Key of the kind's icon sprite, or null.</summary>
    public string? Icon { get; init; }

    /// <summary>One of the goods made in stations, that the farmer and helpers carry on their backs.</summary>
    public bool IsGoods { get; init; }

    /// <summary>The cash one piece sells for.</summary>
    public int Price { get; init; }

    public StackSteps StackSteps { get; init; }

    public StockGrid Stock { get; init; } = StockGrid.Default;

    /// <summary>What a boost pickup of the kind says and gives; null when there is none.</summary>
    public PickupFacts? Pickup { get; init; }
}
