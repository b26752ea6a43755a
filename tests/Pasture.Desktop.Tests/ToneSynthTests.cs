/*
 * Checks the synthesized sounds as raw samples, without an audio device: their range, length,
 * loudness and edges. The effect cases come from the synth's own list of names, so an effect added
 * there is tested too.
 */
using Pasture.Desktop.Audio;

namespace Pasture.Desktop.Tests;

public class ToneSynthTests
{
    public static TheoryData<string> Effects => [.. ToneSynth.EffectNames];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_audible_bounded_and_start_and_end_silent(string name)
    {
        var samples = ToneSynth.Effect(name);
        Assert.NotNull(samples);
        // Between a fiftieth of a second and two seconds of samples.
        Assert.InRange(samples.Length, ToneSynth.SampleRate / 50, ToneSynth.SampleRate * 2);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.05f, "too quiet");
        // A sound that starts or stops far from zero is heard as a click.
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
            // The largest jump between neighbours inside the loop is the measure for the jump from
            // the last sample back to the first.
            largestStep = MathF.Max(largestStep, MathF.Abs(music[i] - music[i - 1]));
        }
        // The step across the wrap is no bigger than the steps inside the loop.
        Assert.True(MathF.Abs(music[0] - music[^1]) <= largestStep + 1e-4f);
    }
}
