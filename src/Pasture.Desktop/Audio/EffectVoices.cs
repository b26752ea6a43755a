namespace Pasture.Desktop.Audio;

/// <summary>
/// Decides which voice of an effect sounds a new play, and how. The same effect asked for twice in one frame would
/// sound twice in phase (twice as loud, soon clipping), so it starts once a frame; it never has more than
/// <see cref="PerEffect"/> copies sounding, and a busy copy is never cut off (a click). Each start takes a little
/// pitch and level of its own, so repeats do not sound machine-made.
/// </summary>
internal sealed class EffectVoices
{
    /// <summary>Copies of one effect that may sound at once.</summary>
    public const int PerEffect = 3;

    /// <summary>The quietest a play may come out, as a share of its full level (about -1.7 dB).</summary>
    public const float LowestLevel = 0.82f;

    private readonly float[] _pitchSpread;
    private readonly int[] _lastStartFrame;
    private readonly Func<int, int, bool> _isSounding;
    private NoiseSource _chance;
    private int _frame;

    /// <param name="pitchSpread">For each effect, how far its pitch may stray either way (0.05 is 5 %).</param>
    /// <param name="seed">Seeds the variations, so a run with the same seed sounds the same.</param>
    /// <param name="isSounding">Whether voice v of effect e is still playing.</param>
    public EffectVoices(IReadOnlyList<float> pitchSpread, uint seed, Func<int, int, bool> isSounding)
    {
        _pitchSpread = [.. pitchSpread];
        _lastStartFrame = new int[_pitchSpread.Length];
        Array.Fill(_lastStartFrame, -1);
        _isSounding = isSounding;
        _chance = new NoiseSource(seed);
    }

    /// <summary>Marks the start of a new frame; call once a frame.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// The voice, pitch (playback rate) and level share of a new play of <paramref name="effect"/>; false when it
    /// already started this frame or all its voices are still sounding.
    /// </summary>
    public bool TryStart(int effect, out int voice, out float pitch, out float level)
    {
        voice = -1;
        pitch = 1f;
        level = 1f;
        if (_lastStartFrame[effect] == _frame)
        {
            return false;
        }
        for (var v = 0; v < PerEffect; v++)
        {
            if (!_isSounding(effect, v))
            {
                voice = v;
                break;
            }
        }
        if (voice < 0)
        {
            return false;
        }
        _lastStartFrame[effect] = _frame;
        pitch = 1f + (_pitchSpread[effect] * _chance.Next());
        level = LowestLevel + ((1f - LowestLevel) * 0.5f * (_chance.Next() + 1f));
        return true;
    }
}
