/*
 * Checks RandomSource by drawing many values from fixed seeds and asserting on ranges, spread and
 * repeatability. The sequence tests compare whole runs of raw draws made by a shared helper, while
 * the others loop over one generator and check the values as they come or gather them first. Since
 * the seeds are constants, a failure repeats on the next run instead of coming and going.
 */
using System.Numerics;
using Pasture.Engine.Services;

namespace Pasture.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    private static uint[] Draw(RandomSource random, int n)
    {
        var values = new uint[n];
        for (var i = 0; i < n; i++)
        {
            values[i] = random.NextUInt();
        }
        return values;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_other_seeds_differ()
    {
        Assert.Equal(Draw(new RandomSource(42), 100), Draw(new RandomSource(42), 100));
        Assert.NotEqual(Draw(new RandomSource(42), 100), Draw(new RandomSource(43), 100));
        // Seeds 0 and -1 are the likely trouble spots for a generator that mixes its seed badly,
        // so they get their own comparison.
        Assert.NotEqual(Draw(new RandomSource(0), 100), Draw(new RandomSource(-1), 100));

        var reseeded = new RandomSource(7);
        var first = Draw(reseeded, 10);
        // Ten values have been drawn by now, so the match below holds only if reseeding discards
        // the advanced state.
        reseeded.Reseed(7);
        Assert.Equal(first, Draw(reseeded, 10));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_value_of_small_ones(int min, int max)
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The cast to long comes before the subtraction because int.MaxValue - int.MinValue is
        // 4294967295, which would wrap to -1 as an int and wrongly count as a small range.
        if ((long)max - min <= 10)
        {
            Assert.Equal(max - min, seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_returns_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(1e6f, 1e6f + 0.5f)]
    public void Float_ranges_stay_within_both_bounds(float min, float max)
    {
        var random = new RandomSource(5);
        for (var i = 0; i < 20_000; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
        }
        // With equal bounds the result must be exactly that bound.
        Assert.Equal(5f, random.Range(5f, 5f));
    }

    [Fact]
    public void Value_can_reach_both_ends()
    {
        var random = new RandomSource(1);
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 200_000; i++)
        {
            var v = random.Value;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // Neither end has to be hit exactly: 200,000 draws must come within 0.0001 of each.
        Assert.InRange(min, 0f, 1e-4f);
        Assert.InRange(max, 1f - 1e-4f, 1f);
    }

    [Fact]
    public void Draws_spread_roughly_evenly()
    {
        var random = new RandomSource(11);
        var ints = new int[10];
        var floats = new int[10];
        const int draws = 10_000;
        for (var i = 0; i < draws; i++)
        {
            ints[random.Range(0, 10)]++;
            // A float range may return its upper bound, and (int)10f would index past the ten
            // buckets, so 10 is counted in bucket 9.
            floats[System.Math.Min(9, (int)(random.Range(0f, 10f)))]++;
        }
        // Expected 1000 a bucket; loose bounds so only a broken generator fails.
        Assert.All(ints, n => Assert.InRange(n, 850, 1150));
        Assert.All(floats, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void Points_in_and_on_the_unit_sphere_and_circle()
    {
        var random = new RandomSource(9);
        var sum = Vector3.Zero;
        for (var i = 0; i < 2000; i++)
        {
            var inside = random.InsideUnitSphere();
            Assert.True(inside.LengthSquared() <= 1f);
            sum += inside;
            Assert.InRange(random.OnUnitSphere().Length(), 0.999f, 1.001f);
            Assert.True(random.InsideUnitCircle().LengthSquared() <= 1f);
        }
        // Centred on the origin, not bunched on one side.
        Assert.InRange((sum / 2000f).Length(), 0f, 0.1f);
    }
}
