/*
 * Pins down when an effect may start and how much its plays vary. The tests act as the audio
 * device: the _sounding table says which voices are still heard, and the EffectVoices under test
 * asks it through a callback. TryStart hands back a voice, a pitch and a level, and NextFrame has
 * to come before the same effect can start again.
 */
using Pasture.Desktop.Audio;

namespace Pasture.Desktop.Tests;

public class EffectVoicesTests
{
    private const int Collect = 0;
    private const int Drop = 1;

    private readonly bool[,] _sounding = new bool[2, EffectVoices.PerEffect];

    private EffectVoices Voices(uint seed = 7, float spread = 0.05f) => new([spread, spread], seed, (e, v) => _sounding[e, v]);

    [Fact]
    public void An_effect_starts_once_a_frame_and_others_start_beside_it()
    {
        var voices = Voices();
        Assert.True(voices.TryStart(Collect, out var first, out _, out _));
        // Nothing else writes this table, so the voice is marked by hand; the start in the next
        // frame must then pick another one.
        _sounding[Collect, first] = true;
        Assert.False(voices.TryStart(Collect, out _, out _, out _));
        Assert.True(voices.TryStart(Drop, out _, out _, out _));

        voices.NextFrame();
        Assert.True(voices.TryStart(Collect, out var second, out _, out _));
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void No_more_voices_than_the_cap_and_a_sounding_one_is_never_cut_off()
    {
        var voices = Voices();
        for (var v = 0; v < EffectVoices.PerEffect; v++)
        {
            _sounding[Collect, v] = true;
        }
        Assert.False(voices.TryStart(Collect, out _, out _, out _));

        _sounding[Collect, 1] = false;
        // A new frame comes first, so the once-a-frame rule cannot be what decides the retry.
        voices.NextFrame();
        Assert.True(voices.TryStart(Collect, out var freed, out _, out _));
        Assert.Equal(1, freed);
    }

    [Fact]
    public void Every_play_varies_a_little_repeatably_by_seed_and_without_allocating()
    {
        static List<(float Pitch, float Level)> Plays(EffectVoices voices)
        {
            var plays = new List<(float, float)>();
            for (var i = 0; i < 200; i++)
            {
                // Without a new frame each turn, the once-a-frame rule would refuse the plays
                // after the first.
                voices.NextFrame();
                voices.TryStart(Collect, out _, out var pitch, out var level);
                plays.Add((pitch, level));
            }
            return plays;
        }

        var plays = Plays(Voices(seed: 7));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.95f, 1.05f));
        Assert.All(plays, p => Assert.InRange(p.Level, EffectVoices.LowestLevel, 1f));
        Assert.True(plays.Distinct().Count() > 190, "plays repeat");
        // The allowed band is 0.1 wide (0.95 to 1.05), so the plays must span over four fifths of
        // it.
        Assert.True(plays.Max(p => p.Pitch) - plays.Min(p => p.Pitch) > 0.08f, "pitch hardly moves");
        Assert.Equal(plays, Plays(Voices(seed: 7)));
        Assert.NotEqual(plays, Plays(Voices(seed: 8)));
        Assert.All(Plays(Voices(spread: 0f)), p => Assert.Equal(1f, p.Pitch));

        var voices = Voices();
        // One start before the count, so that whatever a first call allocates is left out.
        voices.TryStart(Collect, out _, out _, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            voices.NextFrame();
            voices.TryStart(i % 2, out _, out _, out _);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
