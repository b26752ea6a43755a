/*
 * Checks the camera's timing and position while it follows the farmer and while it glides to
 * buildings, in a small world stepped frame by frame. Start creates a world over the test's folder
 * and runs its first frame; Dispose closes the worlds and then deletes the folder. Times are read
 * from the scene clock, so the ranges do not depend on how fast the machine runs.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Tests.Core;

namespace Pasture.Game.Tests.Ui;

public sealed class CameraFollowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-camera-" + Guid.NewGuid().ToString("N"));
    private readonly List<WorldFixture> _worlds = [];

    public void Dispose()
    {
        // Worlds are closed before the folder goes, because they work on files inside it.
        foreach (var world in _worlds)
        {
            world.Dispose();
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private WorldFixture Start()
    {
        var w = new WorldFixture(_folder);
        // Registered before the first frame, so a world whose first step throws is still disposed.
        _worlds.Add(w);
        w.Host.Step();
        return w;
    }

    [Fact]
    public void An_unlock_waits_glides_opens_on_arrival_holds_and_glides_back_then_checks_the_offline_reward()
    {
        var w = Start();
        var camera = w.Camera.Transform;
        var milk = w.Building(3);
        w.World.isOfflineRewardPending = true;
        // Four payments of 100 leave the building one short, so the clock can be read right before
        // the fifth, which starts the sequence.
        for (var i = 0; i < 4; i++)
        {
            milk.OnBuildingUnlockAmountPay(100);
        }
        var t0 = w.Host.Scene.Time.Elapsed;
        milk.OnBuildingUnlockAmountPay(100);
        double Since() => w.Host.Scene.Time.Elapsed - t0;

        // Half a second of waiting comes first. Movement is noticed only past 0.01, which may take
        // some frames, so the upper bound is looser than for arrival.
        w.Host.RunUntil(() => camera.Position.X > 0.01f, 120);
        Assert.InRange(Since(), 0.49, 0.55);
        // The building appears at about 1.0 s, when the half-second glide ends, and not when it is
        // paid for.
        w.Host.RunUntil(() => milk.buildingRenderers[0].Enabled, 120);
        Assert.InRange(Since(), 0.99, 1.02);
        // The camera keeps its height and its offset behind the point it looks at.
        var atMilk = milk.Transform.Position + new Vector3(0, 18, -14);
        Assert.Equal(atMilk, camera.Position);
        // The camera holds for about 1.5 s, from 1.0 to 2.5, and needs another half second to
        // return.
        w.Host.RunUntil(() => camera.Position.X < atMilk.X - 0.01f, 240);
        Assert.InRange(Since(), 2.49, 2.55);
        w.Host.RunUntil(() => !w.Camera.isCameraFocusing, 120);
        Assert.InRange(Since(), 2.99, 3.02);
        Assert.False(w.World.isOfflineRewardPending);
        Assert.Equal(new Vector3(0, 18, -14), camera.Position);
    }

    [Fact]
    public void A_row_of_buildings_is_shown_last_first_each_made_available_on_arrival()
    {
        var w = Start();
        var order = new List<int>();
        var ended = false;
        for (var id = 7; id <= 9; id++)
        {
            var building = w.Building(id);
            var watch = w.Host.Scene.CreateObject("watch " + id).AddComponent<StateWatch>(s => s.building = building);
            // Assigned before the next frame runs, so the watch cannot fire without it.
            watch.becameLocked = () => order.Add(building.GetBuildingId());
        }
        // If this call alone made the buildings purchasable, the watches would all fire on the
        // next frame, in the order 7, 8, 9.
        w.World.UnlockDependentBuildings(1);

        w.Camera.FocusOnObjects([7, 8, 9], 2f, () => ended = true);
        // At 6.0 s all three have been reached but the end callback has not run; it must follow
        // within the next 0.55 s.
        w.Host.StepSeconds(6.0f);
        Assert.Equal([9, 8, 7], order);
        Assert.False(ended);
        w.Host.StepSeconds(0.55f);
        Assert.True(ended);
        Assert.False(w.Camera.IsCameraFocusing());
    }

    [Fact]
    public void The_camera_follows_the_farmer_without_ever_changing_its_height()
    {
        var w = Start();
        w.Player.Transform.Position = new Vector3(10, 0, 5);
        for (var i = 0; i < 200; i++)
        {
            w.Host.Step();
            Assert.Equal(18f, w.Camera.Transform.Position.Y);
        }
        // Compared to one decimal, since 200 frames of following bring the camera close to its
        // goal but not necessarily exactly onto it.
        Assert.Equal(10f, w.Camera.Transform.Position.X, 1);
        Assert.Equal(5f - 14f, w.Camera.Transform.Position.Z, 1);

        w.Camera.FocusOnObject(w.Building(5).Transform, 1f, null, null);
        // Sends the farmer to the far side, so a camera that still followed him would end at a
        // negative X.
        w.Player.Transform.Position = new Vector3(-20, 0, 0);
        for (var i = 0; i < 120; i++)
        {
            w.Host.Step();
            Assert.Equal(18f, w.Camera.Transform.Position.Y);
        }
        Assert.True(w.Camera.Transform.Position.X > 0, "the camera ignores the farmer while it focuses");
    }

    /// <summary>Notes the moment a building becomes purchasable.</summary>
    private sealed class StateWatch : Pasture.Engine.Scenes.Component
    {
        public Building building = null!;
        public Action becameLocked = null!;
        /// <summary>
        /// Limits the callback to one call; without it, a building that stays purchasable would be
        /// added to the order again each frame.
        /// </summary>
        private bool _seen;

        protected override void Update()
        {
            if (!_seen && building.GetBuildingUnlockState() == BUILDING_UNLOCK_STATE.LOCKED)
            {
                _seen = true;
                becameLocked();
            }
        }
    }
}
