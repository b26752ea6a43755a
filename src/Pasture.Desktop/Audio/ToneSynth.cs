namespace Pasture.Desktop.Audio;

/// <summary>
/// The game's sounds, made from code: short effects and a gentle music loop, as mono samples in [-1, 1]. Every
/// effect starts and ends in silence so it never clicks, and the music's end flows into its start.
/// </summary>
internal static partial class ToneSynth
{
    public const int SampleRate = 22050;

    private enum Timbre
    {
        Soft,
        Pluck,
        Bell,

        /// <summary>A breathy lead with a slow vibrato, for the tune.</summary>
        Flute,
    }

    /// <summary>Adds one note with a quick attack and a release over its last fifth.</summary>
    private static void AddNote(float[] buffer, float start, float length, float frequency, float volume, Timbre timbre) =>
        AddNote(buffer, start, length, frequency, volume, timbre, 0.006f, length * 0.2f);

    /// <summary>Adds one note, wrapping past the end of the buffer so loops stay seamless.</summary>
    private static void AddNote(float[] buffer, float start, float length, float frequency, float volume, Timbre timbre, float attack, float release)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var phase = MathF.Tau * frequency * t;
            var wave = timbre switch
            {
                Timbre.Pluck => (MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase))) * MathF.Exp(-5f * t),
                Timbre.Bell => (MathF.Sin(phase) + (0.4f * MathF.Sin(2.76f * phase))) * MathF.Exp(-9f * t),
                Timbre.Flute => Flute(frequency, t),
                _ => MathF.Sin(phase) + (0.15f * MathF.Sin(3f * phase)),
            };
            buffer[(first + i) % buffer.Length] += wave * Envelope(t, attack, release, length) * volume;
        }
    }

    /// <summary>Sine with a little of its second and third harmonics, its pitch wavering 5 times a second once the note has settled.</summary>
    private static float Flute(float frequency, float t)
    {
        const float rate = 5f;
        var depth = 0.004f * System.Math.Min(1f, t / 0.25f);
        // The phase of a tone whose frequency swings by depth around its own.
        var phase = MathF.Tau * frequency * t + (frequency * depth / rate * (1f - MathF.Cos(MathF.Tau * rate * t)));
        return (MathF.Sin(phase) + (0.25f * MathF.Sin(2f * phase)) + (0.08f * MathF.Sin(3f * phase))) * (0.8f + (0.2f * MathF.Exp(-1.5f * t)));
    }

    /// <summary>A quick fade in and a fade out over the last fifth, reaching zero exactly at the end.</summary>
    private static float Envelope(float t, float attack, float length) => Envelope(t, attack, length * 0.2f, length);

    /// <summary>A straight fade in over <paramref name="attack"/> and out over <paramref name="release"/>, zero at both ends.</summary>
    private static float Envelope(float t, float attack, float release, float length)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }
        var rise = System.Math.Min(1f, t / attack);
        var fall = System.Math.Min(1f, (length - t) / release);
        return rise * fall;
    }

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];
}
