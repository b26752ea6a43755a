/*
 * Runs sample buffers through the master bus and checks three promises: a pile-up is held under
 * the ceiling, music alone comes out unchanged, and the exit fade ends in silence. Process works
 * in place, so a test that compares before and after keeps its own copy.
 */
using Pasture.Desktop.Audio;
using Pasture.Game.Ui;

namespace Pasture.Desktop.Tests;

public class MasterBusTests
{
    private const int Rate = 2 * 44100;

    /// <summary>The music with every effect started on top of it at once, at full level: the worst pile-up there is.</summary>
    private static float[] PileUp()
    {
        // Taking a range of an array copies it, so the effects are not added into the array
        // MusicLoop returned.
        var mix = ToneSynth.MusicLoop()[..(ToneSynth.SampleRate * 2)];
        foreach (var name in SoundClips.Effects)
        {
            var effect = ToneSynth.Effect(name)!;
            for (var i = 0; i < effect.Length; i++)
            {
                mix[i] += effect[i];
            }
        }
        return mix;
    }

    [Fact]
    public void A_pile_up_of_every_sound_at_once_stays_under_full_scale()
    {
        var mix = PileUp();
        // If the raw mix stayed within 1, the check below would prove little about the bus.
        Assert.True(mix.Max(MathF.Abs) > 1f, "the fixture no longer clips on its own");
        new MasterBus(Rate).Process(mix);
        Assert.All(mix, s => Assert.InRange(s, -MasterBus.Ceiling, MasterBus.Ceiling));
    }

    [Fact]
    public void The_music_alone_passes_untouched()
    {
        var music = ToneSynth.MusicLoop();
        var through = music.ToArray();
        new MasterBus(Rate).Process(through);
        Assert.Equal(music, through);
    }

    [Fact]
    public void The_exit_fade_reaches_silence_in_its_time_without_a_jump()
    {
        var bus = new MasterBus(Rate);
        var fadeSamples = (int)(MasterBus.FadeSeconds * Rate);
        var held = new float[2 * fadeSamples];
        Array.Fill(held, 0.5f);
        bus.Fade.On = false;
        bus.Process(held);
        for (var i = 1; i < fadeSamples; i++)
        {
            // An even fade from 0.5 drops by 0.5 / fadeSamples a sample; the lower bound of 0 also
            // forbids any rise, and 1e-6 allows for rounding.
            Assert.InRange(held[i - 1] - held[i], 0f, (0.5f / fadeSamples) + 1e-6f);
        }
        Assert.All(held[fadeSamples..], s => Assert.Equal(0f, s));
        Assert.True(bus.Fade.IsSilent);
    }
}
