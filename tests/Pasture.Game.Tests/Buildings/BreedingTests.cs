/*
 * Drives the breeding pen in a running village, from two sheep handed in at the drop area to the
 * lambs walking out and growing up, and checks flock, stored count, doors and offer hook on the
 * way. HandIn passes a sheep to the pen; when both are inside, isSheepEntered and then isBreeding
 * turn true, and the breeding ends after breedingTime or at once through OnInstaBreedClicked.
 * Breeding sheep keep their place in spawnedSheeps, so a pair is handed in by two different
 * indexes and lambs are found behind the old count. OnSheepsBreed is static, so a test that
 * subscribes must also unsubscribe.
 */
using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Buildings;

/// <summary>The breeding pen in the real village, every building open.</summary>
public class BreedingTests
{
    // Handed in at the drop area: to the doorway and inside.
    private const float WalkIn = 1.5f;
    /// <summary>
    /// One step of the host at 60 frames a second. The step limits given to RunUntil follow the
    /// same rate, so 60 * 25 allows 25 seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_timer_waits_for_the_second_sheep_to_be_inside_and_the_pair_breeds_three_or_four_lambs()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        var spawner = f.Village.SheepSpawner;
        var pool = ObjectPool.For(f.Host.Scene)!;
        // Both the base for later counts and the index of the first lamb, since lambs are added at
        // the end of the list.
        var flock = spawner.GetSpawnedSheepsCount();
        var events = new List<(ProgressType, ITEM_TYPE, Building?)>();
        // Kept in a variable so that the finally block removes the same delegate that was added.
        ProgressHandler record = (type, kind, b) => events.Add((type, kind, b));
        BreedingStation.OnSheepsBreed += record;
        try
        {
            var mother = HandIn(f, pen, 0);
            // The mother gets a head start of one second. Half a second and three frames after the
            // father is handed in she has walked for a little over 1.5 seconds and he for about
            // 0.55, so only she is inside.
            f.Host.StepSeconds(1f);
            var father = HandIn(f, pen, 1);
            // Both places count as taken from the hand-in on, although the father has yet to walk
            // in.
            Assert.False(pen.CanBuildingTakeItems());

            // The mother is inside, hidden; the father still walks in: no timer, no bar.
            f.Host.StepSeconds(0.5f + (3 * Frame));
            Assert.False(mother.SceneObject.ActiveSelf);
            Assert.True(father.SceneObject.ActiveSelf);
            Assert.False(pen.isSheepEntered);
            f.Host.Step(10);
            Assert.False(pen.progressBarHolder!.ActiveSelf);
            Assert.False(pen.loveParticle!.IsPlaying);

            Assert.True(f.Host.RunUntil(() => pen.isSheepEntered, 120));
            var started = f.Now;
            Assert.False(father.SceneObject.ActiveSelf);
            // The breeding time runs from the moment the second sheep is inside, not from either
            // hand-in.
            Assert.Equal(started, pen.processingStartTime, 3);
            f.Host.Step(2);
            Assert.True(pen.isBreeding);
            Assert.True(pen.progressBarHolder.ActiveSelf);
            Assert.True(pen.loveParticle.IsPlaying);
            Assert.Equal(2, pen.GetSheepTakenCount());

            // The event is raised only when the breeding ends, so the first entry marks that
            // moment; 25 seconds leave room beyond the 20 it takes.
            Assert.True(f.Host.RunUntil(() => events.Count > 0, 60 * 25));
            // The breeding may end up to two frames late, but never early beyond a millisecond of
            // rounding.
            Assert.InRange(f.Now - started, pen.breedingTime - 0.001f, pen.breedingTime + (2 * Frame));
            // Every lamb is counted as it is made, before any is seen; the pen is free for the next pair at once.
            Assert.InRange(events.Count, 3, 4);
            Assert.All(events, e => Assert.Equal((ProgressType.Breed, ITEM_TYPE.SHEEP, (Building?)pen), e));
            Assert.Equal(0, pen.GetSheepTakenCount());
            Assert.False(pen.isBreeding);
            Assert.False(pen.progressBarHolder.ActiveSelf);
            Assert.False(pen.loveParticle.IsPlaying);
            // The lambs are in the flock, and stored, as they are made, while still hidden inside.
            Assert.Equal(flock + events.Count, spawner.GetSpawnedSheepsCount());
            // The default of -1 tells a key that was never written from a stored count. Because
            // the count is stored at once, closing the game while the lambs are still hidden would
            // not lose them.
            Assert.Equal(flock + events.Count, f.Host.Scene.Store.GetInt(StoredKeys.CurrentShips, -1));
            Assert.All(spawner.spawnedSheeps.Skip(flock), static l => Assert.False(l.SceneObject.ActiveSelf));
            Assert.True(pen.CanBuildingTakeItems());

            // The family walks out into the pasture; the lambs are half size, uncatchable and growing, and counted.
            f.Host.StepSeconds(1.5f + (0.75f * 3) + 4f + 0.2f);
            // Taken 7.95 seconds after the birth (1.5 + 2.25 + 4 + 0.2) and copied to a list, so
            // the checks on growing up further down look at these same lambs.
            var lambs = spawner.spawnedSheeps.Skip(flock).ToList();
            Assert.Equal(events.Count, lambs.Count);
            Assert.Equal(flock + lambs.Count, f.Host.Scene.Store.GetInt(StoredKeys.CurrentShips, -1));
            Assert.All(lambs, l =>
            {
                Assert.Equal(SheepModel.TemplateName, l.Name);
                Assert.Same(spawner.Transform, l.Transform.Parent);
                Assert.True(l.isBaby && l.isGrowingStarted);
                // Growing has started, yet the scale is still exactly a half.
                Assert.Equal(new Vector3(0.5f), l.Transform.LocalScale);
                Assert.False(l.IsSheepCapturable());
                Assert.True(InPasture(l.Transform.Position), $"lamb at {l.Transform.Position}");
            });
            Assert.All(new[] { mother, father }, p =>
            {
                Assert.True(p.SceneObject.ActiveSelf);
                Assert.False(p.isGettingOutOfBreeding);
                Assert.True(InPasture(p.Transform.Position), $"parent at {p.Transform.Position}");
            });
            // No sheep lies in the pool, so neither parents nor lambs were put back there while
            // they were hidden in the pen.
            Assert.Equal(0, pool.CountOf(SheepModel.TemplateName));

            // They grow into ordinary sheep of the flock.
            Assert.True(f.Host.RunUntil(() => lambs.TrueForAll(l => !l.isBaby), 60 * 30));
            Assert.All(lambs, l => Assert.Equal(Vector3.One, l.Transform.LocalScale));
            Assert.Empty(f.UnexpectedErrors());
        }
        finally
        {
            // The event is static and outlives the fixture; a handler left on it would go on
            // recording breedings of later tests.
            BreedingStation.OnSheepsBreed -= record;
        }
    }

    [Fact]
    public void The_family_leaves_through_both_doors_which_close_only_behind_the_last_lamb_and_the_pen_shakes_on_a_child_node()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        var gate = pen.trapDoor!;
        var root = pen.Transform;
        var drop = pen.GetBuilingDropAreaPos()!;
        var dropAt = drop.Position;
        // If the root itself shook, the drop area below it would move too, and with it the place
        // where sheep are handed in.
        Assert.NotSame(root, pen.ShakingModel);
        Assert.True(pen.ShakingModel!.IsChildOf(root));
        // Remembered before the shaking so that the end can be compared with it exactly.
        var rest = pen.ShakingModel.LocalPosition;
        HandIn(f, pen, 0);
        HandIn(f, pen, 1);
        Assert.True(f.Host.RunUntil(() => pen.isBreeding, 60 * 3));

        // Shaking moves the pen's look, never its body or its drop area.
        var moved = false;
        // Movement is gathered over a whole second, because a shaking model can pass through its
        // rest position in any single frame, while the drop area must hold still in each of them.
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            moved |= Vector3.Distance(pen.ShakingModel.LocalPosition, rest) > 0.01f;
            Assert.Equal(dropAt, drop.Position);
        }
        Assert.True(moved, "the pen did not shake");

        // Read before the breeding ends, so that this number is the index of the first lamb
        // afterwards.
        var lambsBefore = f.Village.SheepSpawner.GetSpawnedSheepsCount();
        Assert.True(f.Host.RunUntil(() => !pen.isBreeding, 60 * 25));
        // The model must end exactly where it began, or each breeding would leave the pen a little
        // further off.
        Assert.Equal(rest, pen.ShakingModel.LocalPosition);
        // A quarter of a second for the leaves to turn past the 45 degrees that IsOpen asks for.
        f.Host.Step(15);
        Assert.True(IsOpen(gate.door1!, gate.Transform) && IsOpen(pen.buildingTrapDoorLeft!, root), "the doors did not open for the family");

        // The first lamb reaches the release point while the others still walk through: both doors stay open.
        var spawner = f.Village.SheepSpawner;
        // The count is tested first, as the index does not exist until the first lamb is in the
        // list. A lamb no longer getting out and already growing has reached the release point.
        Assert.True(f.Host.RunUntil(() => spawner.GetSpawnedSheepsCount() > lambsBefore && !spawner.spawnedSheeps[lambsBefore].isGettingOutOfBreeding
            && spawner.spawnedSheeps[lambsBefore].isGrowingStarted, 60 * 8));
        f.Host.Step(15);
        Assert.True(IsOpen(gate.door1!, gate.Transform) && IsOpen(gate.door2!, gate.Transform), "the trap door closed on the lambs behind");
        Assert.True(IsOpen(pen.buildingTrapDoorRight!, root), "the pen's door closed on the lambs behind");
        Assert.True(gate.isSheepPassing);

        // All is also true for an empty list, so the count has to ask for the three lambs a
        // breeding makes at least.
        Assert.True(f.Host.RunUntil(() => spawner.spawnedSheeps.Skip(lambsBefore).All(l => l.isGrowingStarted)
            && spawner.GetSpawnedSheepsCount() >= lambsBefore + 3, 60 * 5));
        f.Host.Step(15);
        Assert.False(gate.isSheepPassing);
        Assert.False(IsOpen(gate.door1!, gate.Transform) || IsOpen(gate.door2!, gate.Transform), "the trap door stayed open");
        Assert.False(IsOpen(pen.buildingTrapDoorLeft!, root), "the pen's door stayed open");
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// Five seconds are done when the time drops from 20 to 10, and the elapsed part is kept: the
    /// end comes 10 seconds after the start, not 5 + 10 = 15 and not 5 + 7.5 = 12.5.
    /// </summary>
    [Fact]
    public void A_boost_five_seconds_into_twenty_ends_the_breeding_at_ten_and_its_end_restores_the_time()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        Assert.Equal(20f, pen.breedingTime);
        HandIn(f, pen, 0);
        HandIn(f, pen, 1);
        Assert.True(f.Host.RunUntil(() => pen.isSheepEntered, 60 * 3));
        var started = f.Now;

        f.Host.StepSeconds(5f);
        // Raised by hand with no countdown behind it, so the boost lasts until the test raises the
        // end as well.
        ProductionBoost.RaiseOnProductionTimeIncreased();
        Assert.Equal(10f, pen.breedingTime);
        // From the next frame the bar measures against the halved time: half full.
        f.Host.Step();
        // Five seconds done out of the new ten make one half; against the old twenty the bar would
        // show a quarter.
        Assert.InRange(pen.progressBar!.FillAmount, 0.49f, 0.52f);
        Assert.True(f.Host.RunUntil(() => !pen.isBreeding, 60 * 20));
        Assert.InRange(f.Now - started, 10f - 0.001f, 10f + (2 * Frame));

        ProductionBoost.RaiseOnProductionTimerEnd();
        Assert.Equal(20f, pen.breedingTime);
    }

    [Fact]
    public void The_offer_hook_hears_the_breeding_start_and_end_and_taking_it_breeds_at_once_only_with_a_pair_inside()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        var offer = new RecordingOffer();
        pen.instaBreedAdPop = offer;
        var flock = f.Village.SheepSpawner.GetSpawnedSheepsCount();

        // Pressed with the pen empty, and again below with both sheep handed in but still walking.
        // Neither press may start or end anything, so the pair still counts as two and the hook
        // hears a single start.
        pen.OnInstaBreedClicked();
        HandIn(f, pen, 0);
        HandIn(f, pen, 1);
        pen.OnInstaBreedClicked();
        Assert.Equal(2, pen.GetSheepTakenCount());
        Assert.True(f.Host.RunUntil(() => pen.isBreeding, 60 * 3));
        Assert.Equal(["started"], offer.Calls);

        f.Host.StepSeconds(3f);
        // Despite its name the method gives the time elapsed: 3 seconds after the start it returns
        // about 3, not 17. Together with GetMaxTime it measures progress.
        Assert.InRange(pen.GetRemainingTime(), 3f - 0.05f, 3f + 0.05f);
        Assert.Equal(20f, pen.GetMaxTime());
        // From here the breeding ends in the same call, without a frame in between: the hook, the
        // flag, the bar and the sheep count are checked right after it.
        pen.OnInstaBreedClicked();
        Assert.Equal(["started", "ended"], offer.Calls);
        Assert.False(pen.isBreeding);
        Assert.False(pen.progressBarHolder!.ActiveSelf);
        Assert.Equal(0, pen.GetSheepTakenCount());
        // Three is the fewest lambs a breeding makes when the flock has room for them.
        Assert.True(f.Host.RunUntil(() => f.Village.SheepSpawner.GetSpawnedSheepsCount() >= flock + 3, 60 * 6));

        // Taken again after the breeding is over, it does nothing.
        pen.OnInstaBreedClicked();
        Assert.Equal(2, offer.Calls.Count);
    }

    [Fact]
    public void A_full_flock_is_refused_with_a_toast_at_every_try()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        var spawner = f.Village.SheepSpawner;
        var player = f.Village.Player;
        var toast = f.Host.Scene.FindObjectOfType<Pasture.Game.Ui.ToastMessageManager>()!;
        // Lowering the top to the present size makes the flock full without spawning a sheep.
        spawner.maxNumberOfSheeps = spawner.GetSpawnedSheepsCount();
        for (var i = 0; i < 2; i++)
        {
            // A sheep half a unit from the farmer is caught within two frames, so both follow him
            // before he goes to the pen.
            var sheep = spawner.spawnedSheeps[i];
            sheep.Transform.Position = player.Transform.Position + new Vector3(0.5f, 0f, 0f);
            f.Host.Step(2);
        }
        Assert.Equal(2, player.capturedSheeps.Count);
        var drop = pen.GetBuilingDropAreaPos()!.Position;

        for (var attempt = 1; attempt <= 2; attempt++)
        {
            // Cleared before each try; otherwise the toast of the first try would pass for that of
            // the second.
            toast.lastMessage = string.Empty;
            // From the gate side, straight onto the drop area with the stick, then back out again.
            player.Transform.Position = drop - new Vector3(4f, 0f, 0f);
            f.Host.Step(2);
            f.Host.SetJoystick(1f, 0f);
            Assert.True(f.Host.RunUntil(() => pen.buildingAreaType == BUILDING_AREA_TYPE.DROP_AREA, 120), $"try {attempt}: not in the drop area");
            f.Host.SetJoystick(0f, 0f);
            // A second on the drop area is time in which the sheep could be handed over; that both
            // still follow the farmer shows the refusal.
            f.Host.StepSeconds(1f);
            Assert.Equal(BreedingStation.FullFlockToast, toast.lastMessage);
            Assert.Equal(2, player.capturedSheeps.Count);
            Assert.Equal(0, pen.GetSheepTakenCount());
            f.Host.SetJoystick(-1f, 0f);
            // The farmer must have left the area before the next try, so that the second toast
            // comes from a new entry and not from staying inside.
            Assert.True(f.Host.RunUntil(() => pen.buildingAreaType == BUILDING_AREA_TYPE.NONE, 120));
            f.Host.SetJoystick(0f, 0f);
            f.Host.StepSeconds(2.5f);
        }
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_pair_let_in_just_below_the_top_makes_only_the_lambs_the_flock_has_room_for()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        var spawner = f.Village.SheepSpawner;
        var lambs = 0;
        ProgressHandler count = (_, _, _) => lambs++;
        BreedingStation.OnSheepsBreed += count;
        try
        {
            // One place is free, so the flock is not full when the pair is let in, but three or
            // four lambs would not fit.
            spawner.maxNumberOfSheeps = spawner.GetSpawnedSheepsCount() + 1;
            HandIn(f, pen, 0);
            HandIn(f, pen, 1);
            Assert.True(f.Host.RunUntil(() => pen.isSheepEntered, 60 * 3));
            pen.OnInstaBreedClicked();
            // Events are counted per lamb made, so a single one shows that the litter was cut to
            // the room left.
            Assert.Equal(1, lambs);
            Assert.True(spawner.IsFull);
            Assert.False(pen.CanBuildingTakeItems());
            // Long enough for the family to walk out, so a lamb added late would show in both
            // counts.
            f.Host.StepSeconds(10f);
            Assert.Equal(spawner.maxNumberOfSheeps, spawner.GetSpawnedSheepsCount());
            Assert.Equal(spawner.maxNumberOfSheeps, f.Host.Scene.Store.GetInt(StoredKeys.CurrentShips, -1));
            Assert.Empty(f.UnexpectedErrors());
        }
        finally
        {
            BreedingStation.OnSheepsBreed -= count;
        }
    }

    [Fact]
    public void A_sheep_the_meat_station_still_holds_is_never_handed_out_by_a_spawn()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        var meat = f.Station<MeatStation>(BuildingIds.MeatStation);
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        var spawner = f.Village.SheepSpawner;
        // The meat station takes its sheep off the flock list, unlike the pen, so the indexes used
        // further down count within the shortened list.
        var held = f.HandInSheep(meat, 0);
        Assert.DoesNotContain(held, spawner.spawnedSheeps);
        Assert.False(held.SceneObject.ActiveSelf);

        // A gift of sheep and a breeding, both while the station works on it.
        spawner.SpawnSheeps(1);
        Assert.NotSame(held, spawner.spawnedSheeps[^1]);
        HandIn(f, pen, 1);
        HandIn(f, pen, 2);
        Assert.True(f.Host.RunUntil(() => pen.isSheepEntered, 60 * 3));
        // Ends the breeding at once, so the lambs are made while the meat station still has the
        // held sheep.
        pen.OnInstaBreedClicked();
        Assert.DoesNotContain(held, spawner.spawnedSheeps);
        Assert.False(held.SceneObject.ActiveSelf);
        // Neither spawn may have touched the held sheep: it stays hidden, outside the flock and in
        // processing.
        Assert.Equal(SHEEP_STATE.PROCESSING, held.state);

        // Once cut it is back in the pool as an ordinary sheep, and the next spawn may use it.
        Assert.True(f.Host.RunUntil(() => meat.processedMeat.Count > 0, 60 * 6));
        Assert.Empty(meat.receivedSheeps);
        f.Host.StepSeconds(8f);
        spawner.SpawnSheeps(1);
        // The very same object comes back, so what the station did to it has to be undone: it must
        // be visible and catchable again.
        Assert.Same(held, spawner.spawnedSheeps[^1]);
        f.Host.Step(2);
        Assert.True(held.SceneObject.ActiveSelf);
        Assert.True(held.IsSheepCapturable());
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void The_side_gate_is_fenced_for_walkers_too_while_the_pen_is_hidden_and_once_it_can_be_bought_swings_away_from_the_farmer()
    {
        // Without AllOpen the pen starts hidden behind another building's unlocking, which is the
        // fenced state this test begins with.
        using var f = new StationsFixture();
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        var nav = f.Host.Scene.Navigation;
        // The middle of the gate, on the pasture's fence line on the side of greater X, where the
        // pen lies.
        var gate = new Vector3(VillageLayout.PastureMaxX + VillageLayout.FenceMargin, 0f, VillageLayout.BreedingGateZ);
        Assert.Equal(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, pen.GetBuildingUnlockState());
        Assert.True(pen.trapDoorFenceLeft!.ActiveSelf && pen.trapDoorFenceRight!.ActiveSelf);
        Assert.False(pen.trapDoor!.SceneObject.ActiveSelf);
        Assert.False(nav.IsWalkable(gate));

        // Moves the pen from hidden to buyable. Fences, trap door and navigation have to change
        // together, or walkers would be stopped by an open gate or led through a closed one.
        f.Village.World.UnlockDependentBuildings(BuildingIds.BreedingStation);
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, pen.GetBuildingUnlockState());
        Assert.False(pen.trapDoorFenceLeft.ActiveSelf || pen.trapDoorFenceRight!.ActiveSelf);
        Assert.True(pen.trapDoor.SceneObject.ActiveSelf);
        Assert.True(nav.IsWalkable(gate));

        // The farmer walking out of the pasture swings both leaves away from him, towards the pen, and they close behind him.
        var farmer = f.Village.Player.Transform;
        // Three units inside the pasture, so that he goes through the gate towards positive X.
        farmer.Position = gate - new Vector3(3f, 0f, 0f);
        f.Host.Step(2);
        f.Host.SetJoystick(1f, 0f);
        Assert.True(f.Host.RunUntil(() => farmer.Position.X > gate.X - 1f, 120));
        f.Host.StepSeconds(0.1f);
        var half = VillageLayout.BreedingGateHalfWidth;
        // The leaves are mirrored: the free edge of door 1 lies at plus the half width from its
        // hinge and that of door 2 at minus. Both edges must be over one unit past the fence line,
        // on the pen's side.
        Assert.True(pen.trapDoor.door1!.TransformPoint(new Vector3(half, 0f, 0f)).X > gate.X + 1f, "door 1 swung towards the farmer");
        Assert.True(pen.trapDoor.door2!.TransformPoint(new Vector3(-half, 0f, 0f)).X > gate.X + 1f, "door 2 swung towards the farmer");
        Assert.True(f.Host.RunUntil(() => farmer.Position.X > gate.X + 3f, 120));
        f.Host.SetJoystick(0f, 0f);
        f.Host.StepSeconds(0.5f);
        Assert.True(IsShut(pen.trapDoor.door1, pen.trapDoor.Transform) && IsShut(pen.trapDoor.door2, pen.trapDoor.Transform));
    }

    /// <summary>A sheep of the flock led to the drop area and handed in, as the farmer's drop does.</summary>
    private static Sheep HandIn(StationsFixture f, BreedingStation pen, int index)
    {
        // The index counts in the flock list as it stands at this call. The sheep is moved first,
        // so its walk into the pen starts from the drop area and not from wherever it grazed.
        var sheep = f.Village.SheepSpawner.spawnedSheeps[index];
        sheep.Transform.Position = pen.GetBuilingDropAreaPos()!.Position;
        return f.HandInSheep(pen, index);
    }

    /// <summary>
    /// The fence line stands a margin outside the pasture's bounds and still counts as inside;
    /// height is not looked at.
    /// </summary>
    private static bool InPasture(Vector3 p) =>
        p.X >= VillageLayout.PastureMinX - VillageLayout.FenceMargin && p.X <= VillageLayout.PastureMaxX + VillageLayout.FenceMargin
        && p.Z >= VillageLayout.PastureMinZ - VillageLayout.FenceMargin && p.Z <= VillageLayout.PastureMaxZ + VillageLayout.FenceMargin;

    /// <summary>A leaf stands turned away from its frame.</summary>
    private static bool IsOpen(Pasture.Engine.Scenes.Transform leaf, Pasture.Engine.Scenes.Transform frame) =>
        MathUtil.Angle(leaf.Rotation, frame.Rotation) > 45f;

    /// <summary>
    /// Stricter than the opposite of IsOpen: a leaf between 1 and 45 degrees is neither open nor
    /// shut.
    /// </summary>
    private static bool IsShut(Pasture.Engine.Scenes.Transform leaf, Pasture.Engine.Scenes.Transform frame) =>
        MathUtil.Angle(leaf.Rotation, frame.Rotation) < 1f;

    /// <summary>
    /// Stands in for the offer popup and writes down the calls in order, so comparing the whole
    /// list also catches a repeated or missing call.
    /// </summary>
    private sealed class RecordingOffer : IBreedingOffer
    {
        public List<string> Calls { get; } = [];

        public void OnBreedingStarted() => Calls.Add("started");

        public void OnBreedingEnded() => Calls.Add("ended");
    }
}
