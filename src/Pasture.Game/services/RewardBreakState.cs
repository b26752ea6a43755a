namespace Pasture.Game.Services;

/// <summary>Whether an offer's reward break can be watched now.</summary>
public enum RewardBreakState
{
    /// <summary>The player switched reward breaks off.</summary>
    Off,

    /// <summary>A break was earned a short while ago; the next waits out the pause between breaks.</summary>
    Waiting,

    Ready,
}
