/*
 * Runs the sheep spawner inside a pasture fixture and checks that its flock list, the stored count
 * and the on-screen counter agree. Most tests go through StartWithStore, which hands the fixture a
 * callback that writes the stored count, then steps the host once so that the flock is in place
 * when the test reads it. The test of out-of-range counts builds the fixture itself and takes no
 * step. Either way the fixture lands in one field, which Dispose releases after the test; xUnit
 * makes a new instance for each case, so no flock carries over.
 */
using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Actors;
using Pasture.Game.Core;

namespace Pasture.Game.Tests.Actors;

public sealed class SheepSpawnerTests : IDisposable
{
    private PastureFixture? _f;

    public void Dispose() => _f?.Dispose();

    /// <summary>A started pasture whose spawner reads <paramref name="stored"/> as "Current Ships ", or a new game when null.</summary>
    private PastureFixture StartWithStore(int? stored, Action<SheepSpawner>? configure = null)
    {
        // The stored count must be in place before the spawner wakes, so the fixture writes it first.
        _f = new PastureFixture(spawner: s =>
        {
            // Null leaves the key unwritten, which makes a new game; 0 is written like any other
            // count and means an empty flock.
            if (stored is { } n)
            {
                s.Scene.Store.SetInt(StoredKeys.CurrentShips, n);
            }
            // Runs before the first step, so changed bounds already hold when the flock is placed.
            configure?.Invoke(s);
        });
        _f.Host.Step();
        return _f;
    }

    /// <summary>
    /// The edges count as inside and height is ignored: X = 2, Z = -2 is kept out, X = 2.1 is not.
    /// </summary>
    private static bool InKeepOut(Vector3 p) => p.X is >= -2f and <= 2f && p.Z is >= -2f and <= 2f;

    /// <summary>
    /// The minimum is 4, so 5 is the last count without a warning and 4 the first with one; the 0
    /// row shows that a stored zero is not taken for a new game's 8.
    /// </summary>
    [Theory]
    [InlineData(null, 8, false)]
    [InlineData(5, 5, false)]
    [InlineData(4, 4, true)]
    [InlineData(0, 0, true)]
    public void At_start_the_stored_number_of_sheep_is_placed_and_the_counter_warns_at_the_minimum(int? stored, int placed, bool red)
    {
        var f = StartWithStore(stored);
        var spawner = f.Spawner!;

        Assert.Equal(placed, spawner.GetSpawnedSheepsCount());
        Assert.Equal(placed, f.Ui.sheepCount);
        Assert.Equal(red, f.Ui.isSheepAtMinimum);
        Assert.Equal(4, spawner.GetMinAllowedSpawn());
        foreach (var sheep in spawner.spawnedSheeps)
        {
            Assert.True(sheep.SceneObject.ActiveSelf);
            Assert.Same(spawner.Transform, sheep.Transform.Parent);
            Assert.False(InKeepOut(sheep.Transform.Position), $"placed at {sheep.Transform.Position}");
            Assert.True(sheep.sheepWithWool!.ActiveSelf);
            Assert.False(sheep.isBaby);
        }
        // Placing at start does not write the count back.
        Assert.Equal(stored is not null, f.Scene.Store.HasKey("Current Ships "));
    }

    [Fact]
    public void Adding_and_removing_sheep_stores_the_new_count_and_moves_the_counter_across_the_minimum()
    {
        var f = StartWithStore(5);
        var spawner = f.Spawner!;
        // The fallback of -1 tells a missing key from a stored zero.
        int Stored() => f.Scene.Store.GetInt("Current Ships ", -1);

        var eaten = spawner.spawnedSheeps[0];
        spawner.ReduceSpawned(eaten);
        Assert.Equal((4, 4, true), (Stored(), f.Ui.sheepCount, f.Ui.isSheepAtMinimum));
        Assert.False(eaten.SceneObject.ActiveSelf);
        Assert.DoesNotContain(eaten, spawner.spawnedSheeps);

        // The fixture's new sheep joins the count only through AddSpawned.
        var lamb = f.AddSheep(new Vector3(6f, 0f, 6f));
        spawner.AddSpawned(lamb);
        Assert.Equal((5, 5, false), (Stored(), f.Ui.sheepCount, f.Ui.isSheepAtMinimum));

        spawner.ReduceSpawned(lamb);
        spawner.ReduceSpawned(spawner.spawnedSheeps[0]);
        Assert.Equal((3, 3, true), (Stored(), f.Ui.sheepCount, f.Ui.isSheepAtMinimum));

        // A gift of sheep turns the counter white even if the flock is still at its minimum.
        spawner.SpawnSheeps(1);
        // Same count of 4 as after the first removal, but with the flag false: SpawnSheeps does
        // not compare with the minimum here.
        Assert.Equal((4, 4, false), (Stored(), f.Ui.sheepCount, f.Ui.isSheepAtMinimum));
        // The put-away sheep is reused, woken again at a fresh spot.
        Assert.Contains(eaten, spawner.spawnedSheeps);
        Assert.True(eaten.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gift_of_sheep_never_takes_the_flock_past_its_top_and_says_so_when_it_comes_in_part()
    {
        var f = StartWithStore(57);
        var spawner = f.Spawner!;
        Assert.Equal(60, spawner.maxNumberOfSheeps);

        Assert.Equal(2, spawner.SpawnSheeps(2));
        // Checked before the next gift, because the log keeps its lines and that gift adds one.
        Assert.DoesNotContain(f.Host.Log.Lines, static l => l.Text.StartsWith("The flock is full", StringComparison.Ordinal));
        // 57 + 2 = 59 leaves room for one, so 1 of 5 is placed and the next gift gets 0.
        Assert.Equal(1, spawner.SpawnSheeps(5));
        Assert.Equal(0, spawner.SpawnSheeps(3));
        Assert.Equal((60, 60, 0), (spawner.GetSpawnedSheepsCount(), f.Scene.Store.GetInt(StoredKeys.CurrentShips, -1), spawner.RoomLeft));
        Assert.True(spawner.IsFull);
        Assert.Contains(f.Host.Log.Lines, static l => l.Level == LogLevel.Info && l.Text == "The flock is full: 1 of 5 sheep placed, 60 at most.");
        Assert.Contains(f.Host.Log.Lines, static l => l.Text == "The flock is full: 0 of 3 sheep placed, 60 at most.");
    }

    [Fact]
    public void Spots_inside_the_keep_out_square_are_drawn_again_and_lie_at_ground_height()
    {
        // The keep-out square covers 16 of these 36 square units, so 400 spots test the redraw
        // well.
        var f = StartWithStore(0, s => (s.minX, s.maxX, s.minZ, s.maxZ) = (-3f, 3f, -3f, 3f));
        var spots = Enumerable.Range(0, 400).Select(_ => f.Spawner!.GetRandomPos()).ToList();

        Assert.DoesNotContain(spots, InKeepOut);
        Assert.All(spots, p => Assert.InRange(p.X, -3f, 3f));
        Assert.All(spots, p => Assert.InRange(p.Z, -3f, 3f));
        Assert.All(spots, p => Assert.Contains(p.Y, new[] { -0.28f, 0f }));
        Assert.Contains(spots, p => p.Y == 0f);
        Assert.Contains(spots, p => p.Y == -0.28f);
    }

    [Fact]
    public void A_pasture_set_wholly_inside_the_keep_out_square_still_yields_a_spot_outside_it()
    {
        // No point within these bounds is allowed, so redrawing alone could never end; the spot
        // has to come from outside them.
        var f = StartWithStore(0, s => (s.minX, s.maxX, s.minZ, s.maxZ) = (-1f, 1f, -1f, 1f));
        Assert.False(InKeepOut(f.Spawner!.GetRandomPos()));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(10_000_000, SheepSpawner.MaxStoredSheep)]
    public void A_hostile_stored_count_is_bounded_with_a_log_line(int stored, int bounded)
    {
        // No step follows, so the count must already be bounded once the fixture is built.
        _f = new PastureFixture(spawner: s => s.Scene.Store.SetInt(StoredKeys.CurrentShips, stored));
        Assert.Equal(bounded, _f.Spawner!.currentSheepNumber);
        Assert.Contains(_f.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Stored sheep count", StringComparison.Ordinal));
    }

    [Fact]
    public void A_helper_is_given_a_free_active_sheep_or_none()
    {
        var f = StartWithStore(3);
        var spawner = f.Spawner!;
        // A copy, so the indexes stay fixed whatever happens to the spawner's own list.
        var flock = spawner.spawnedSheeps.ToList();
        flock[0].OnCaptured(f.Farmer, 5f, 1f);
        flock[1].SceneObject.SetActive(false);

        // Repeated so that a random pick among unsuitable sheep would show up.
        for (var i = 0; i < 10; i++)
        {
            Assert.Same(flock[2], spawner.GetNpcTarget());
        }
        flock[2].OnItemDropeed();
        Assert.Null(spawner.GetNpcTarget());
        // Unlike GetNpcTarget, this still returns a sheep when none is free for a helper.
        Assert.Contains(spawner.GetRandomSheep(), flock);
    }
}
