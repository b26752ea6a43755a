/*
 * The synthesised sound is checked as plain arrays of samples, so no audio device is opened.
 * Effects are judged one by one for length, range, loudness and quiet edges. The music loop is
 * judged as a whole for its seam, for repetition and for an even level, with Rms as the measure of
 * loudness in the last two.
 */
using Pasture.Desktop.Audio;
using Pasture.Game.Ui;

namespace Pasture.Desktop.Tests;

public class ToneSynthTests
{
    /// <summary>
    /// Spreads the game's list of effect names into one case each, so a name added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Effects => [.. SoundClips.Effects];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_audible_bounded_and_start_and_end_silent(string name)
    {
        var samples = ToneSynth.Effect(name);
        Assert.NotNull(samples);
        // From a fiftieth of a second to two seconds: at 44100 samples a second that would be 882
        // to 88200 samples.
        Assert.InRange(samples.Length, ToneSynth.SampleRate / 50, ToneSynth.SampleRate * 2);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.05f, "too quiet");
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "clicks at an edge");
    }

    [Fact]
    public void Unknown_effects_have_no_sound() => Assert.Null(ToneSynth.Effect("trumpet"));

    [Fact]
    public void The_music_loop_wraps_without_a_jump()
    {
        var music = ToneSynth.MusicLoop();
        Assert.All(music, s => Assert.InRange(s, -1f, 1f));
        var largestStep = 0f;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        }
        // The step across the wrap is no bigger than the steps inside the loop.
        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep + 1e-4f);
    }

    /// <summary>
    /// The fraction of a sample is cut off for each bar, before multiplying by the number of bars,
    /// and the loop's exact length is checked against that.
    /// </summary>
    private static int BarSamples => (int)(ToneSynth.BeatsPerBar * ToneSynth.Beat * ToneSynth.SampleRate);

    [Fact]
    public void The_music_never_comes_round_again_within_its_loop()
    {
        var music = ToneSynth.MusicLoop();
        Assert.Equal(ToneSynth.Bars * BarSamples, music.Length);
        var level = Rms(music, 0, music.Length);
        // Shifted by any whole number of bars, the loop is nowhere near itself: no phrase is simply played again.
        for (var bars = 1; bars < ToneSynth.Bars; bars++)
        {
            var shift = bars * BarSamples;
            var difference = 0.0;
            for (var i = 0; i < music.Length; i++)
            {
                // The index wraps, so each shift compares the full loop with itself. An exact
                // repeat gives a difference of 0, while two unrelated stretches of equal level
                // give about 1.4 times that level; the bound of 0.8 lies between them.
                var d = music[i] - music[(i + shift) % music.Length];
                difference += d * d;
            }
            Assert.True(Math.Sqrt(difference / music.Length) > 0.8 * level, $"repeats after {bars} bars");
        }
    }

    [Fact]
    public void The_music_keeps_an_even_level_through_every_bar_and_leaves_room_for_the_effects()
    {
        var music = ToneSynth.MusicLoop();
        var window = ToneSynth.SampleRate / 20;
        var levels = new List<double>();
        for (var at = 0; at + window <= music.Length; at += window)
        {
            // A silent window gives minus infinity here, so a gap in the music fails the 6 dB
            // limit, which is about a doubling of the RMS. An incomplete window at the end is not
            // measured.
            levels.Add(20 * Math.Log10(Rms(music, at, window)));
        }
        Assert.True(levels.Max() - levels.Min() < 6, $"the level swings {levels.Max() - levels.Min():0.0} dB");
        Assert.True(music.Max(MathF.Abs) < 0.5f, "no headroom for the effects");
    }

    private static double Rms(float[] samples, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += samples[i] * samples[i];
        }
        return Math.Sqrt(sum / count);
    }
}
