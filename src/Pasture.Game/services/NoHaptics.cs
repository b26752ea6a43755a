namespace Pasture.Game.Services;

/// <summary>Haptics that do nothing, for scenes without a platform.</summary>
public sealed class NoHaptics : IHapticsService
{
    public void Impact(HapticStrength strength)
    {
    }
}
