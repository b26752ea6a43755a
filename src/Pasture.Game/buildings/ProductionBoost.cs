namespace Pasture.Game.Buildings;

/// <summary>
/// The production boost's broadcasts, which every building listens to: stations and restaurants work faster while
/// it lasts. A boost pickup or the daily gift starts it, its countdown badge ends it.
/// </summary>
public static class ProductionBoost
{
    /// <summary>A production boost started.</summary>
    public static event Action? OnProductionTimeIncreased;

    /// <summary>The production boost has ended.</summary>
    public static event Action? OnProductionTimerEnd;

    public static void RaiseOnProductionTimeIncreased() => OnProductionTimeIncreased?.Invoke();

    public static void RaiseOnProductionTimerEnd() => OnProductionTimerEnd?.Invoke();
}
