namespace Pasture.Desktop.Audio;

/// <summary>The music: a sixteen-bar tune over chords, bass and a plucked arpeggio.</summary>
internal static partial class ToneSynth
{
    /// <summary>Seconds in one beat (120 beats a minute).</summary>
    public const float Beat = 0.5f;

    /// <summary>Beats in one bar.</summary>
    public const int BeatsPerBar = 4;

    /// <summary>Bars in the loop.</summary>
    public const int Bars = 16;

    /// <summary>Seconds in which a held chord or bass note hands over to the next, so bar lines do not dip.</summary>
    private const float Overlap = 0.15f;

    /// <summary>The chord of each bar, root first.</summary>
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62],
        [53, 57, 60], [50, 53, 57], [55, 59, 62], [55, 59, 65],
    ];

    /// <summary>The tune, bar by bar: (note, beats) pairs, four beats to a bar, no two bars alike.</summary>
    private static readonly (int Note, float Beats)[][] Tune =
    [
        [(76, 1), (79, 1), (76, 0.5f), (74, 0.5f), (72, 1)],
        [(72, 1), (76, 1), (81, 2)],
        [(81, 1), (79, 0.5f), (77, 0.5f), (81, 1), (84, 1)],
        [(83, 1.5f), (81, 0.5f), (79, 2)],
        [(79, 1), (76, 1), (79, 1), (84, 1)],
        [(83, 2), (79, 1), (76, 1)],
        [(77, 1), (81, 1), (84, 1), (81, 1)],
        [(79, 1), (77, 0.5f), (76, 0.5f), (74, 2)],
        [(76, 1), (81, 1), (84, 1.5f), (83, 0.5f)],
        [(81, 2), (77, 1), (81, 1)],
        [(79, 1), (76, 1), (72, 1), (76, 1)],
        [(74, 1), (79, 1), (83, 2)],
        [(84, 1.5f), (81, 0.5f), (77, 2)],
        [(77, 1), (81, 1), (86, 1), (84, 1)],
        [(83, 1), (86, 1), (83, 1), (79, 1)],
        [(77, 1), (74, 1), (71, 2)],
    ];

    /// <summary>
    /// Sixteen bars, 32 seconds: a tune that does not repeat within the loop over held chords, a walking bass and
    /// a lazy arpeggio. Held notes overlap the next by a short cross-fade, so the level stays even through every
    /// bar; whatever still rings at the end is folded back onto the start, so the wrap is seamless.
    /// </summary>
    public static float[] MusicLoop()
    {
        const float bar = BeatsPerBar * Beat;
        var samples = new float[(int)(Bars * bar * SampleRate)];
        for (var b = 0; b < Bars; b++)
        {
            var chord = Chords[b];
            var barStart = b * bar;
            foreach (var note in chord)
            {
                AddNote(samples, barStart, bar + Overlap, Midi(note), 0.022f, Timbre.Soft, Overlap, Overlap);
            }
            // The bass: the root, then the fifth in the second half of the bar.
            AddNote(samples, barStart, (bar / 2f) + Overlap, Midi(chord[0] - 24), 0.095f, Timbre.Soft, Overlap, Overlap);
            AddNote(samples, barStart + (bar / 2f), (bar / 2f) + Overlap, Midi(chord[2] - 24), 0.081f, Timbre.Soft, Overlap, Overlap);
            for (var step = 0; step < 8; step++)
            {
                // Up the chord and back, one note every half beat; the second half of the loop runs it downwards.
                var index = step % 4 == 3 ? 1 : step % 4 % 3;
                var note = chord[b < Bars / 2 ? index : 2 - index] + (step >= 4 ? 12 : 0);
                AddNote(samples, barStart + (step * Beat * 0.5f), 0.7f, Midi(note), 0.036f, Timbre.Pluck);
            }
            var at = barStart;
            foreach (var (note, beats) in Tune[b])
            {
                var length = beats * Beat;
                AddNote(samples, at, length + 0.05f, Midi(note), 0.072f, Timbre.Flute, 0.03f, 0.1f);
                at += length;
            }
        }
        return samples;
    }
}
