namespace Pasture.Game.Buildings;

/// <summary>How the farmer hands things over at a building's drop area.</summary>
public enum DropStyle
{
    /// <summary>Nothing is handed over here.</summary>
    None,

    /// <summary>The led sheep, first caught first.</summary>
    Sheep,

    /// <summary>The led sheep, two at a time, on a drop routine of its own that nothing stops from outside.</summary>
    SheepPair,

    /// <summary>The carried goods, top down, the ones the building works with.</summary>
    Goods,

    /// <summary>The carried goods onto a stall's rack, then the stall serves its queue.</summary>
    Rack,

    /// <summary>What the delivery truck's order still needs.</summary>
    Order,
}
