namespace Pasture.Game.Players;

/// <summary>
/// What becomes of the floating pickups, raised by the pickups themselves: the farmer listens to forget the one it
/// stands on.
/// </summary>
public static class TemporaryItems
{
    /// <summary>A pickup's reward was granted.</summary>
    public static event Action<ITemporaryItem>? OnRewardTaken;

    /// <summary>A pickup expired without being taken.</summary>
    public static event Action<ITemporaryItem>? OnRewardClosed;

    public static void RaiseOnRewardTaken(ITemporaryItem item) => OnRewardTaken?.Invoke(item);

    public static void RaiseOnRewardClosed(ITemporaryItem item) => OnRewardClosed?.Invoke(item);
}
