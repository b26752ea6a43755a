using Pasture.Game.Ui;

namespace Pasture.Desktop.Audio;

/// <summary>The game's own effects: one distinct, short sound for each of its clips.</summary>
internal static partial class ToneSynth
{
    /// <summary>The effects' level against the music's: where they sound, about 6 dB over it.</summary>
    private const float EffectsLevel = 1.2f;

    /// <summary>The samples of one of <see cref="SoundClips.Effects"/>; null for a name it does not know.</summary>
    public static float[]? Effect(string name)
    {
        var samples = Synthesise(name);
        if (samples is not null)
        {
            foreach (ref var s in samples.AsSpan())
            {
                s *= EffectsLevel;
            }
        }
        return samples;
    }

    private static float[]? Synthesise(string name) => name switch
    {
        SoundClips.CashCollect => CashCollect(),
        SoundClips.CashStashCollect => Cascade([84, 88, 91, 96], 0.06f, 0.3f, 0.2f, 0.55f),
        SoundClips.CashLoss => CashLoss(),
        SoundClips.ItemCollect => ItemCollect(),
        SoundClips.ItemDrop => ItemDrop(),
        SoundClips.BuildingOpen => Cascade([67, 72, 76, 79, 84], 0.08f, 0.62f, 0.15f, 1f),
        SoundClips.Upgrade => Upgrade(),
        SoundClips.Button => Tick(0.06f, 1000f, 0.35f),
        SoundClips.PopupOpen => Sweep(0.22f, 300f, 700f, 0.35f),
        SoundClips.PopupClose => Sweep(0.22f, 700f, 300f, 0.35f),
        SoundClips.CustomerCollect => DingDong(),
        SoundClips.CarHorn => CarHorn(),
        SoundClips.MissionEnd => Fanfare(),
        SoundClips.LockState => LockClunk(),
        SoundClips.CameraFocus => Swoosh(),
        SoundClips.SheepCall => Baa(),
        SoundClips.TemporaryRewardGiven => Cascade([84, 88, 91, 96, 100], 0.07f, 0.3f, 0.15f, 0.7f),
        _ => null,
    };

    /// <summary>
    /// How far an effect's pitch may stray per play, either way. Chimes in the music's key barely move, so they
    /// stay in tune with it; glides, taps and noises move more; coins, which never ring quite alike, in between.
    /// </summary>
    public static float PitchSpread(string name) => name switch
    {
        SoundClips.ItemCollect or SoundClips.ItemDrop or SoundClips.Button or SoundClips.PopupOpen
            or SoundClips.PopupClose or SoundClips.CameraFocus or SoundClips.SheepCall or SoundClips.CarHorn => 0.05f,
        SoundClips.CashCollect or SoundClips.CashLoss => 0.03f,
        _ => 0.006f,
    };

    /// <summary>A sheep scooped up: a round, rising "bloop" that ends on a soft pluck.</summary>
    private static float[] ItemCollect()
    {
        var s = Buffer(0.22f);
        AddSweep(s, 0f, 0.14f, 330f, 880f, 0.32f, attack: 0.012f, harmonics: 0.35f);
        AddNote(s, 0.11f, 0.11f, Midi(81), 0.16f, Timbre.Pluck);
        return s;
    }

    /// <summary>Goods set down: a falling glide that lands on a soft, low thud.</summary>
    private static float[] ItemDrop()
    {
        var s = Buffer(0.2f);
        AddSweep(s, 0f, 0.14f, 520f, 200f, 0.32f, attack: 0.01f, harmonics: 0.3f);
        AddNote(s, 0.1f, 0.1f, 120f, 0.25f, Timbre.Pluck);
        return s;
    }

    /// <summary>One bright clink of a coin.</summary>
    private static float[] CashCollect()
    {
        var s = Buffer(0.26f);
        AddNote(s, 0f, 0.25f, Midi(91), 0.4f, Timbre.Bell);
        return s;
    }

    /// <summary>Two soft falling ticks: money leaving the pocket.</summary>
    private static float[] CashLoss()
    {
        var s = Buffer(0.19f);
        AddNote(s, 0f, 0.1f, Midi(76), 0.3f, Timbre.Pluck);
        AddNote(s, 0.07f, 0.11f, Midi(72), 0.3f, Timbre.Pluck);
        return s;
    }

    /// <summary>A rising sweep that lands on a bell.</summary>
    private static float[] Upgrade()
    {
        var s = Buffer(0.72f);
        AddSweep(s, 0f, 0.35f, 400f, 1200f, 0.25f);
        AddNote(s, 0.3f, 0.4f, Midi(88), 0.3f, Timbre.Bell);
        return s;
    }

    /// <summary>The shop-door "ding-dong" of a hand-over at the booth.</summary>
    private static float[] DingDong()
    {
        var s = Buffer(0.52f);
        AddNote(s, 0f, 0.25f, Midi(81), 0.35f, Timbre.Bell);
        AddNote(s, 0.18f, 0.32f, Midi(76), 0.35f, Timbre.Bell);
        return s;
    }

    /// <summary>Two honks of a small truck: a reedy minor third.</summary>
    private static float[] CarHorn()
    {
        var s = Buffer(0.6f);
        for (var honk = 0; honk < 2; honk++)
        {
            var start = honk * 0.3f;
            var first = (int)(start * SampleRate);
            var count = (int)(0.24f * SampleRate);
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)SampleRate;
                s[first + i] += (Reed(392f, t) + Reed(466f, t)) * Envelope(t, 0.015f, 0.24f) * 0.16f;
            }
        }
        return s;
    }

    /// <summary>Three quick plucks up the chord and a held bell over a soft chord.</summary>
    private static float[] Fanfare()
    {
        var s = Buffer(1.22f);
        AddNote(s, 0f, 0.15f, Midi(72), 0.25f, Timbre.Pluck);
        AddNote(s, 0.12f, 0.15f, Midi(76), 0.25f, Timbre.Pluck);
        AddNote(s, 0.24f, 0.15f, Midi(79), 0.25f, Timbre.Pluck);
        AddNote(s, 0.36f, 0.84f, Midi(84), 0.25f, Timbre.Bell);
        AddNote(s, 0.36f, 0.84f, Midi(60), 0.12f, Timbre.Soft);
        AddNote(s, 0.36f, 0.84f, Midi(67), 0.1f, Timbre.Soft);
        return s;
    }

    /// <summary>A low thump with a metallic ring: a padlock appearing.</summary>
    private static float[] LockClunk()
    {
        var s = Buffer(0.36f);
        AddNote(s, 0f, 0.12f, 110f, 0.35f, Timbre.Soft);
        AddNote(s, 0.01f, 0.33f, Midi(64), 0.25f, Timbre.Bell);
        return s;
    }

    /// <summary>A gentle rush of air under a faint rising tone, as the camera glides.</summary>
    private static float[] Swoosh()
    {
        var s = Buffer(0.45f);
        var noise = new NoiseSource(19);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += (noise.Next() - low) * (0.015f + (0.08f * (t / 0.45f)));
            s[i] = low * Envelope(t, 0.15f, 0.45f) * 1.6f;
        }
        AddSweep(s, 0.05f, 0.38f, 500f, 800f, 0.06f);
        return s;
    }

    /// <summary>
    /// A sheep's "baa": a buzzy tone rich in harmonics, its pitch wobbling and sagging, with a quick "b" at the
    /// start and a nasal swell in the middle.
    /// </summary>
    private static float[] Baa()
    {
        const float length = 0.7f;
        var s = Buffer(length);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var pitch = 280f * (1f - (0.12f * t / length)) * (1f + (0.035f * MathF.Sin(MathF.Tau * 7f * t)));
            phase += MathF.Tau * pitch / SampleRate;
            var wave = 0f;
            for (var h = 1; h <= 6; h++)
            {
                wave += MathF.Sin(h * phase) / h;
            }
            var swell = 0.7f + (0.3f * MathF.Sin(MathF.PI * t / length));
            s[i] = wave * swell * Envelope(t, 0.04f, length) * 0.28f;
        }
        return s;
    }

    /// <summary>Bell notes one after another, each ringing on under the next.</summary>
    private static float[] Cascade(int[] notes, float gap, float ring, float volume, float length)
    {
        var s = Buffer(length);
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * gap;
            AddNote(s, start, System.Math.Min(ring, length - start - 0.01f), Midi(notes[i]), volume, Timbre.Bell);
        }
        return s;
    }

    private static float[] Sweep(float length, float from, float to, float volume)
    {
        var s = Buffer(length);
        AddSweep(s, 0f, length, from, to, volume);
        return s;
    }

    private static float[] Tick(float length, float frequency, float volume)
    {
        var s = Buffer(length);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = MathF.Sin(MathF.Tau * frequency * t) * Envelope(t, 0.003f, length) * volume;
        }
        return s;
    }

    /// <summary>
    /// A tone gliding from one pitch to another, with a share of its second harmonic (and half that of its third);
    /// the phase is summed so the glide stays smooth.
    /// </summary>
    private static void AddSweep(float[] buffer, float start, float length, float from, float to, float volume, float attack = 0.006f, float harmonics = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = System.Math.Min((int)(length * SampleRate), buffer.Length - first);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            phase += MathF.Tau * (from + ((to - from) * t / length)) / SampleRate;
            var wave = MathF.Sin(phase) + (harmonics * MathF.Sin(2f * phase)) + (harmonics * 0.5f * MathF.Sin(3f * phase));
            buffer[first + i] += wave * Envelope(t, attack, length) * volume;
        }
    }

    /// <summary>The odd harmonics of a square wave, softened: the reed of a horn.</summary>
    private static float Reed(float frequency, float t)
    {
        var phase = MathF.Tau * frequency * t;
        return MathF.Sin(phase) + (MathF.Sin(3f * phase) / 3f) + (MathF.Sin(5f * phase) / 6f);
    }

}
