using Pasture.Engine.Scenes;

namespace Pasture.Game.Rewards;

/// <summary>A floating boost pickup.</summary>
public class TemporaryRewardItem : Component, ITemporaryItem
{
    /// <summary>Every building listens: stations and restaurants work faster while the boost lasts.</summary>
    public static event Action? OnProductionTimeIncreased;

    /// <summary>A pickup's reward was granted.</summary>
    public static event Action<ITemporaryItem>? OnRewardTaken;

    /// <summary>A pickup expired without being taken.</summary>
    public static event Action<ITemporaryItem>? OnRewardClosed;

    /// <summary>Tells every listener; the boost's own code calls it.</summary>
    public static void RaiseOnProductionTimeIncreased() => OnProductionTimeIncreased?.Invoke();

    public static void RaiseOnRewardTaken(ITemporaryItem item) => OnRewardTaken?.Invoke(item);

    public static void RaiseOnRewardClosed(ITemporaryItem item) => OnRewardClosed?.Invoke(item);

    /// <summary>The farmer stopped on the pickup: the offer opens.</summary>
    public virtual void OnTempRewardAreaEntered()
    {
    }
}
