namespace Pasture.Game.Goods;

/// <summary>What a building's processing leaves of an item (a sheep, so far).</summary>
public enum ProcessingEnd
{
    /// <summary>Free again: it goes back to what it did before.</summary>
    Released,

    /// <summary>Shorn, and still inside: the building lets it out later.</summary>
    Shorn,

    /// <summary>Used up: freed, it stands idle, and the building has already returned it to the pool.</summary>
    Consumed,
}
