using System.Numerics;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>
/// The desktop's stand-in for haptic taps: a desktop cannot vibrate, so a tap becomes a faint, quickly fading
/// up-and-down nudge offered to the camera (<see cref="ICameraNudge"/>). Light, medium and heavy taps differ in
/// how far the view moves. That is no tap a player feels, so the settings have no haptics switch here. (Raylib's
/// gamepad vibration would be the real thing, but its desktop builds only log that it is not available.)
/// </summary>
internal sealed class DesktopHaptics : IHapticsService, ICameraNudge
{
    /// <summary>How long a nudge takes to die away, in seconds.</summary>
    public const float FadeTime = 0.15f;

    /// <summary>Oscillations per second of the nudge.</summary>
    private const float Frequency = 30f;

    private float _amplitude;
    private float _age = FadeTime;

    public bool CanBeFelt => false;

    /// <summary>Taps asked for so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Peak offset of a tap, in world units.</summary>
    public static float Strength(HapticStrength strength) => strength switch
    {
        HapticStrength.Light => 0.02f,
        HapticStrength.Medium => 0.045f,
        _ => 0.08f,
    };

    public void Impact(HapticStrength strength)
    {
        Taps++;
        // A light tap during a heavy one does not weaken what is still felt.
        var remaining = Remaining();
        _amplitude = System.Math.Max(Strength(strength), remaining);
        _age = 0f;
    }

    public Vector3 NextOffset(float deltaTime)
    {
        var offset = new Vector3(0f, Remaining() * MathF.Cos(MathF.Tau * Frequency * _age), 0f);
        _age = System.Math.Min(FadeTime, _age + System.Math.Max(0f, deltaTime));
        return offset;
    }

    private float Remaining() => _amplitude * (1f - (_age / FadeTime));
}
