namespace Pasture.Game.Autoplay;

/// <summary>What the game promises, as the chaos player checks it every frame.</summary>
public enum ChaosCheck
{
    /// <summary>Cash is never below nothing.</summary>
    CashNotNegative,

    /// <summary>Cash and what was paid into the village are the start, the rewards credited and the sales.</summary>
    LedgerBalances,

    /// <summary>No building has been paid its price and is still for sale.</summary>
    NothingPaidForSale,

    /// <summary>The mission position never goes back, over restarts too.</summary>
    MissionNeverBack,

    /// <summary>No error line the game does not expect.</summary>
    NoUnexpectedError,

    /// <summary>The flock is never above its top.</summary>
    FlockWithinTop,

    /// <summary>A start after a stop has the flock the game had, lambs made included.</summary>
    FlockKeptOverRestart,

    /// <summary>No piece of goods, and no sheep, is held by two holders at once.</summary>
    OneHolderPerPiece,

    /// <summary>A farmer standing in a collect area with stock (or notes) and room on his back receives within seconds.</summary>
    CollectAreaGives,

    /// <summary>After the chaos the careful player finishes the chain, no mission over its limit.</summary>
    ChainFinishes,
}
