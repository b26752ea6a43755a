using Pasture.Engine.Events;

namespace Pasture.Game.Actors;

/// <summary>
/// The broadcast that shows (true) or hides (false) the walk-in customers' order bubbles, which the milk mission's
/// scene raises: the customers hear it here, below the missions.
/// </summary>
public static class OrderBubbles
{
    /// <summary>Walk-in customers show (true) or hide (false) their order bubble.</summary>
    public static event Action<bool>? OnMessageBubbleNeeded
    {
        add => BubbleListeners.Add(value);
        remove => BubbleListeners.Remove(value);
    }

    // Every customer joins as it comes out of the pool: a plain event would make a new invocation list each time.
    private static readonly ListenerList<bool> BubbleListeners = new();

    public static void Raise(bool show) => BubbleListeners.Invoke(show);
}
