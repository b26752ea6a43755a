/*
 * Checks how MusicPlayer moves its level when Fade.On changes, by rendering samples into arrays
 * and reading them back. Each test builds a player on the same square wave with a fade of 1000
 * samples. Rendering is what moves the fade and the cursor on, so the order of switches and
 * renders, and the number of samples between them, decide what each assertion sees.
 */
using Pasture.Desktop.Audio;

namespace Pasture.Desktop.Tests;

public class MusicPlayerTests
{
    private const int Fade = 1000;

    /// <summary>A loud square wave: the harshest thing to cut, since any jump in its level is a click.</summary>
    private static short[] Loop()
    {
        var loop = new short[4410];
        for (var i = 0; i < loop.Length; i++)
        {
            // Samples 0 to 49 are 20000, 50 to 99 are -20000, and so on: the sign flips but the
            // size stays 20000.
            loop[i] = (short)(i / 50 % 2 == 0 ? 20000 : -20000);
        }
        return loop;
    }

    private static short[] Render(MusicPlayer player, int count)
    {
        var samples = new short[count];
        // In the small blocks the audio thread asks for.
        for (var at = 0; at < count; at += 256)
        {
            player.Render(samples.AsSpan(at, System.Math.Min(256, count - at)));
        }
        return samples;
    }

    [Fact]
    public void Switching_off_fades_to_silence_within_the_fade_and_the_music_holds_its_place()
    {
        var loop = Loop();
        var player = new MusicPlayer(loop, Fade);
        player.Fade.On = true;
        // The player starts silent, so it needs 1000 samples to reach full level before the fade
        // out can be measured.
        Render(player, 3 * Fade);
        Assert.Equal(1f, player.Fade.Gain);

        player.Fade.On = false;
        var fading = Render(player, 3 * Fade);
        // Without the sign only the gain is left, as the loop's own size is constant.
        var envelope = fading.Select(s => System.Math.Abs((int)s)).ToArray();
        for (var i = 1; i < envelope.Length; i++)
        {
            Assert.True(envelope[i] <= envelope[i - 1], $"level rises at {i}");
            // The loudest the level may fall from one sample to the next: a step of the fade, never a cut.
            Assert.True(envelope[i - 1] - envelope[i] <= (20000 / Fade) + 1, $"a jump at {i}");
        }
        Assert.All(fading[Fade..], s => Assert.Equal(0, s));
        Assert.True(player.Fade.IsSilent);

        var held = player.Cursor;
        // 5000 is not a multiple of the loop's 4410 samples, so a cursor still running could not
        // land back on the same place.
        Render(player, 5000);
        Assert.Equal(held, player.Cursor);
    }

    [Fact]
    public void Switching_on_rises_from_silence_where_the_music_stopped()
    {
        var loop = Loop();
        var player = new MusicPlayer(loop, Fade);
        Assert.All(Render(player, 500), s => Assert.Equal(0, s));
        Assert.Equal(0, player.Cursor);

        player.Fade.On = true;
        var rising = Render(player, 2 * Fade);
        Assert.True(System.Math.Abs((int)rising[0]) <= (20000 / Fade) + 1, "starts with a jump");
        // The gain is full after 1000 samples, so sample 1999 is the loop's own, unscaled.
        Assert.Equal(loop[(2 * Fade) - 1], rising[^1]);
        Assert.Equal(2 * Fade, player.Cursor);
    }

    [Fact]
    public void Switching_back_mid_fade_turns_from_where_the_level_is()
    {
        var player = new MusicPlayer(Loop(), Fade);
        player.Fade.On = true;
        Render(player, Fade / 2);
        Assert.InRange(player.Fade.Gain, 0.49f, 0.51f);
        player.Fade.On = false;
        Render(player, Fade / 4);
        // 500 samples up give 0.5 and 250 down leave 0.25; a fade out that began again from full
        // would stand at 0.75.
        Assert.InRange(player.Fade.Gain, 0.24f, 0.26f);
        Assert.False(player.Fade.IsSilent);
    }
}
