namespace Pasture.Desktop.Audio;

/// <summary>
/// The last stage before the speakers, on everything mixed: a peak limiter that keeps any pile-up of sounds under
/// <see cref="Ceiling"/> instead of clipping, and the fade that closes the sound at exit.
/// </summary>
internal sealed class MasterBus(int samplesPerSecond)
{
    /// <summary>The highest a sample may reach (about -1 dBFS).</summary>
    public const float Ceiling = 0.89f;

    /// <summary>How long the fade at exit takes.</summary>
    public const float FadeSeconds = 0.06f;

    /// <summary>How long the limiter takes to let go of a full reduction.</summary>
    private const float ReleaseSeconds = 0.3f;

    private readonly float _release = 1f / (ReleaseSeconds * samplesPerSecond);
    private float _reduction = 1f;

    /// <summary>On while the game runs; switched off to fade out before the device closes.</summary>
    public Fader Fade { get; } = new((int)(FadeSeconds * samplesPerSecond), on: true);

    /// <summary>Limits and fades the samples in place (all channels interleaved).</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i] * Fade.Next();
            var peak = MathF.Abs(x);
            // The reduction jumps down at once (nothing gets past the ceiling) and eases back up.
            if (peak * _reduction > Ceiling)
            {
                _reduction = Ceiling / peak;
            }
            // The clamp only catches the last bit of rounding in the division.
            samples[i] = System.Math.Clamp(x * _reduction, -Ceiling, Ceiling);
            _reduction = System.Math.Min(1f, _reduction + _release);
        }
    }
}
