namespace Pasture.Desktop.Audio;

/// <summary>
/// A gain that glides in a straight line to fully on or fully off over a fixed number of samples, one sample at a
/// time, so switching a sound never clicks. The main thread sets <see cref="On"/>; the audio thread calls
/// <see cref="Next"/>.
/// </summary>
internal sealed class Fader(int rampSamples, bool on)
{
    private readonly float _step = 1f / System.Math.Max(1, rampSamples);
    private volatile bool _on = on;
    private volatile float _gain = on ? 1f : 0f;

    /// <summary>Where the gain is heading: 1 when on, 0 when off.</summary>
    public bool On
    {
        get => _on;
        set => _on = value;
    }

    public float Gain => _gain;

    /// <summary>Off and faded all the way out.</summary>
    public bool IsSilent => !_on && _gain <= 0f;

    /// <summary>The gain for the next sample.</summary>
    public float Next()
    {
        var gain = _on ? System.Math.Min(1f, _gain + _step) : System.Math.Max(0f, _gain - _step);
        _gain = gain;
        return gain;
    }
}
