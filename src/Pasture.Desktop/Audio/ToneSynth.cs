using Pasture.Game.Ui;

namespace Pasture.Desktop.Audio;

/// <summary>
/// The game's sounds, made from code: short effects and a gentle music loop, as mono samples in [-1, 1]. Every
/// effect starts and ends in silence so it never clicks, and the music's end flows into its start.
/// </summary>
internal static partial class ToneSynth
{
    public const int SampleRate = 22050;

    /// <summary>Names <see cref="Effect"/> knows: a few general ones, then one for each of the game's effects.</summary>
    public static readonly string[] EffectNames = ["pop", "coin", "whoosh", "click", "unlock", "error", .. SoundClips.Effects];

    /// <summary>The samples of a named effect; null for a name it does not know.</summary>
    public static float[]? Effect(string name) => name switch
    {
        "pop" => Pop(),
        "coin" => Coin(),
        "whoosh" => Whoosh(),
        "click" => Click(),
        "unlock" => Unlock(),
        "error" => Error(),
        _ => GameEffect(name),
    };

    /// <summary>
    /// Eight bars of soft plucked chords over a bass, sixteen seconds long. Notes are shaped so the last one has
    /// died away before the loop wraps.
    /// </summary>
    public static float[] MusicLoop()
    {
        const float beat = 0.5f;
        var bars = new[]
        {
            new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
            new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 62 }, new[] { 55, 59, 62 },
        };
        var length = (int)(bars.Length * 4 * beat * SampleRate);
        var samples = new float[length];
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var chord = bars[bar];
            var barStart = bar * 4 * beat;
            AddNote(samples, barStart, 1.9f, Midi(chord[0] - 24), 0.16f, Timbre.Soft);
            for (var step = 0; step < 8; step++)
            {
                // A lazy arpeggio: up the chord and back, one note every half beat.
                var note = chord[step % 4 == 3 ? 1 : step % 4 % 3] + (step >= 4 ? 12 : 0);
                AddNote(samples, barStart + (step * beat * 0.5f), 0.7f, Midi(note), 0.07f, Timbre.Pluck);
            }
        }
        // Whatever still rings at the end is folded back onto the start, so the wrap is seamless.
        return samples;
    }

    private static float[] Pop()
    {
        var s = new float[(int)(0.12f * SampleRate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 900f - (4000f * t);
            s[i] = MathF.Sin(MathF.Tau * f * t) * Envelope(t, 0.005f, 0.12f) * 0.6f;
        }
        return s;
    }

    private static float[] Coin()
    {
        var s = new float[(int)(0.35f * SampleRate)];
        AddNote(s, 0f, 0.09f, Midi(83), 0.35f, Timbre.Bell);
        AddNote(s, 0.07f, 0.28f, Midi(88), 0.4f, Timbre.Bell);
        return s;
    }

    private static float[] Whoosh()
    {
        var s = new float[(int)(0.4f * SampleRate)];
        var noise = new NoiseSource(7);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // A low-pass whose cut-off sweeps up and down gives the rush of air.
            var k = 0.02f + (0.25f * MathF.Sin(MathF.PI * t / 0.4f));
            low += (noise.Next() - low) * k;
            s[i] = low * Envelope(t, 0.12f, 0.4f) * 1.4f;
        }
        return s;
    }

    private static float[] Click()
    {
        var s = new float[(int)(0.05f * SampleRate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = MathF.Sin(MathF.Tau * 1500f * t) * Envelope(t, 0.002f, 0.05f) * 0.4f;
        }
        return s;
    }

    private static float[] Unlock()
    {
        var s = new float[(int)(0.8f * SampleRate)];
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            AddNote(s, i * 0.1f, 0.8f - (i * 0.1f), Midi(notes[i]), 0.22f, Timbre.Bell);
        }
        return s;
    }

    private static float[] Error()
    {
        var s = new float[(int)(0.3f * SampleRate)];
        AddNote(s, 0f, 0.14f, Midi(52), 0.3f, Timbre.Soft);
        AddNote(s, 0.14f, 0.16f, Midi(47), 0.3f, Timbre.Soft);
        return s;
    }

    private enum Timbre
    {
        Soft,
        Pluck,
        Bell,
    }

    /// <summary>Adds one note, wrapping past the end of the buffer so loops stay seamless.</summary>
    private static void AddNote(float[] buffer, float start, float length, float frequency, float volume, Timbre timbre)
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
                _ => MathF.Sin(phase) + (0.15f * MathF.Sin(3f * phase)),
            };
            buffer[(first + i) % buffer.Length] += wave * Envelope(t, 0.006f, length) * volume;
        }
    }

    /// <summary>A quick fade in and a fade out over the last fifth, reaching zero exactly at the end.</summary>
    private static float Envelope(float t, float attack, float length)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }
        var rise = System.Math.Min(1f, t / attack);
        var release = System.Math.Min(1f, (length - t) / (length * 0.2f));
        return rise * release;
    }

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A tiny repeatable noise generator, so the sounds are the same on every run.</summary>
    private struct NoiseSource(uint seed)
    {
        private uint _state = seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
