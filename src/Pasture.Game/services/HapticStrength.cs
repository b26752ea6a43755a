namespace Pasture.Game.Services;

/// <summary>How hard a haptic tap is.</summary>
public enum HapticStrength
{
    Light,
    Medium,
    Heavy,
}
