using Pasture.Engine.Scenes;

namespace Pasture.Game.Rewards;

/// <summary>The countdown badge of a running boost.</summary>
public class TemporaryRewardTimerUI : Component
{
    /// <summary>Every building listens: the production boost has ended.</summary>
    public static event Action? OnProductionTimerEnd;

    /// <summary>Tells every listener; the boost's own code calls it.</summary>
    public static void RaiseOnProductionTimerEnd() => OnProductionTimerEnd?.Invoke();
}
