namespace Pasture.Game.Village;

/// <summary>
/// What other parts of the game read off a mission's place in the chain. A mark travels with its mission, so a
/// mission put in or taken out before it moves the place those parts look at.
/// </summary>
[Flags]
public enum ChainMarks
{
    None = 0,

    /// <summary>The last mission whose hints draw the guide line on the ground; the floating arrow takes over after it.</summary>
    LastGuideLine = 1,

    /// <summary>The boost pickups begin to appear once this mission has ended.</summary>
    PickupsAfter = 2,

    /// <summary>The instant-breed offer comes sooner once this mission has ended.</summary>
    BreedingOffer = 4,
}
