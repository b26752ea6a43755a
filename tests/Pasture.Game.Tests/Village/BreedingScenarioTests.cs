/*
 * Checks that a flock enlarged by breeding survives a restart, for lambs already outside and for
 * lambs still in the pen. Both tests run one village, keep its folder when it is disposed, and
 * open a second village on that folder to compare the number of sheep. The first goes the whole
 * way by steering the farmer, while the second hands two sheep to the pen by direct calls to reach
 * the moment of quitting quickly.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>Breeding in the real village, played through the stick alone.</summary>
public class BreedingScenarioTests
{
    [Fact]
    public void Two_sheep_led_into_the_breeding_pen_grow_the_flock_by_three_or_four_and_a_restart_keeps_them()
    {
        string folder;
        int flock;
        using (var f = new VillageFixture(buildings: VillageBuildings.AllOpen()))
        {
            folder = f.Folder;
            // Set before the block ends, because the second village must find the first one's save
            // after its disposal.
            f.KeepFolder = true;
            var player = f.Village.Player;
            var spawner = f.Village.SheepSpawner;
            var pen = (BreedingStation)f.Village.Building(BuildingIds.BreedingStation);
            var before = spawner.GetSpawnedSheepsCount();

            for (var caught = 1; caught <= 2; caught++)
            {
                var want = caught;
                // The target is a function, so the steering can follow a sheep that moves. The
                // test is "at least", since a second sheep may be caught on the way to the first.
                Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= want, 1500), $"sheep {caught} not caught");
            }
            // Out through the side gate to the pen's drop area; the pen takes a pair (a sheep caught on the way stays in tow).
            var drop = pen.GetBuilingDropAreaPos()!.Position;
            Assert.True(VillageDriver.SteerTo(f, () => drop, () => pen.GetSheepTakenCount() == 2, 1800), "the pen took no pair");

            // Back into the pasture to wait while the pair breeds and the lambs come out.
            Assert.True(VillageDriver.SteerTo(f, () => new System.Numerics.Vector3(0f, 0f, 4f), () => pen.isBreeding, 60 * 10), "no breeding started");
            // New lambs stand after the old sheep in the list, so Skip(before) picks just them.
            // Waiting for each one to start growing keeps the test from going on when only the
            // first is out.
            Assert.True(f.Host.RunUntil(() => !pen.isBreeding && spawner.GetSpawnedSheepsCount() > before
                && spawner.spawnedSheeps.Skip(before).All(l => l.isGrowingStarted), 60 * 40), "no lambs came out");
            flock = spawner.GetSpawnedSheepsCount();
            Assert.InRange(flock - before, 3, 4);
            // The default of -1 tells a missing key from a stored number.
            Assert.Equal(flock, f.Host.Scene.Store.GetInt(StoredKeys.CurrentShips, -1));
            Assert.Empty(f.UnexpectedErrors());
        }

        using var again = new VillageFixture(folder);
        Assert.Equal(flock, again.Village.SheepSpawner.GetSpawnedSheepsCount());
        // Sheep loaded from the save are all adults, even those saved as lambs.
        Assert.All(again.Village.SheepSpawner.spawnedSheeps, s => Assert.False(s.isBaby));
        Assert.Empty(again.UnexpectedErrors());
    }

    [Fact]
    public void Lambs_made_but_still_inside_the_pen_are_kept_by_a_quit_and_counted_once()
    {
        string folder;
        var lambs = 0;
        int flock;
        // Kept in a variable so that the same delegate can be both added and removed.
        ProgressHandler count = (_, _, _) => lambs++;
        using (var f = new VillageFixture(buildings: VillageBuildings.AllOpen()))
        {
            folder = f.Folder;
            f.KeepFolder = true;
            var spawner = f.Village.SheepSpawner;
            var pen = (BreedingStation)f.Village.Building(BuildingIds.BreedingStation);
            flock = spawner.GetSpawnedSheepsCount();
            // ToList takes the pair out first, so changes to the spawner's list during the loop
            // cannot upset it.
            foreach (var sheep in spawner.spawnedSheeps.Take(2).ToList())
            {
                sheep.Transform.Position = pen.GetBuilingDropAreaPos()!.Position;
                sheep.OnCaptured(f.Village.Player.Transform, 5f, 1f);
                sheep.SetDroppedByWhom(true);
                sheep.OnItemDropeed();
                pen.ItemReceived(sheep);
            }
            Assert.True(f.Host.RunUntil(() => pen.isSheepEntered, 60 * 3));
            BreedingStation.OnSheepsBreed += count;
            // The event is static and outlives this village, so the handler must come off even
            // when the call throws, or it would go on counting in other tests.
            try
            {
                pen.OnInstaBreedClicked();
            }
            finally
            {
                BreedingStation.OnSheepsBreed -= count;
            }
            // The parents have not even stepped out yet when the player quits.
            f.Host.StepSeconds(0.5f);
            Assert.InRange(lambs, 3, 4);
            // The lambs are already in the spawner's list while their objects are inactive: they
            // count from birth, not from release.
            Assert.All(spawner.spawnedSheeps.Skip(flock), static l => Assert.False(l.SceneObject.ActiveSelf));
        }

        // Released later, a lamb is not counted again: the pen's own test follows the family out.
        using var again = new VillageFixture(folder);
        // Here flock is the number before breeding, so with 4 lambs the restart must give flock +
        // 4.
        Assert.Equal(flock + lambs, again.Village.SheepSpawner.GetSpawnedSheepsCount());
        Assert.Empty(again.UnexpectedErrors());
    }
}
