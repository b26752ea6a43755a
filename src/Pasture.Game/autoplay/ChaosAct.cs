namespace Pasture.Game.Autoplay;

/// <summary>The things the chaos player does, one at a time, each for a while of its choosing.</summary>
public enum ChaosAct
{
    /// <summary>Runs to a spot picked anywhere in the village.</summary>
    Walk,

    /// <summary>Catches a few sheep and leads them into some building's drop area.</summary>
    Herd,

    /// <summary>Stands on some area of some building, or grazes its edge, for a while.</summary>
    Stand,

    /// <summary>Presses some button on the screen, whatever lies on top of it.</summary>
    Press,

    /// <summary>Presses the back key.</summary>
    Back,

    /// <summary>Lets go of the stick for a while.</summary>
    Wait,

    /// <summary>Plays the chain carefully for a while.</summary>
    Careful,

    /// <summary>Kills the game and starts it again from its files, a moment to days later.</summary>
    Kill,

    /// <summary>Quits the game as a player does and starts it again later.</summary>
    Quit,

    /// <summary>Moves the clock forward or back, minutes to days.</summary>
    MoveClock,

    /// <summary>Travels to another time zone: the local time jumps, universal time stays.</summary>
    ChangeZone,
}
