using Pasture.Engine.Scenes;

namespace Pasture.Game.Rewards;

/// <summary>One day of the login calendar.</summary>
public class LoginBonusObject : Component
{
    /// <summary>Every building listens: stations and restaurants work faster while the boost lasts.</summary>
    public static event Action? OnProductionTimeIncreased;

    /// <summary>Tells every listener; the boost's own code calls it.</summary>
    public static void RaiseOnProductionTimeIncreased() => OnProductionTimeIncreased?.Invoke();
}
