namespace Pasture.Desktop.Audio;

/// <summary>
/// The music loop as the audio thread reads it: faded in and out by its switch, holding its place while silent.
/// </summary>
internal sealed class MusicPlayer(short[] loop, int fadeSamples)
{
    private int _cursor;

    /// <summary>The music's switch, faded.</summary>
    public Fader Fade { get; } = new(fadeSamples, on: false);

    /// <summary>Where in the loop the next sample comes from.</summary>
    public int Cursor => _cursor;

    /// <summary>Fills <paramref name="into"/> with the next samples of the loop at the fader's gain.</summary>
    public void Render(Span<short> into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            if (Fade.IsSilent || loop.Length == 0)
            {
                into[i..].Clear();
                return;
            }
            into[i] = (short)(loop[_cursor] * Fade.Next());
            _cursor = (_cursor + 1) % loop.Length;
        }
    }
}
