/*
 * Checks how the joystick drives the farmer and what makes him stop: letting go, an open overlay
 * or a camera focus. Tests set the stick on the host, step it, then read the body's velocity,
 * isRunning and the counts of start and stop events. The constructor hooks the two counters to the
 * world manager before any movement, so the counts cover the whole test unless it resets them. The
 * last test follows a stop inside a service area through to the upgrade panel.
 */
using System.Numerics;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Players;

public sealed class MovementTests : IDisposable
{
    private readonly FarmFixture _farm = new();
    private int _starts;
    private int _stops;

    public MovementTests()
    {
        // These events belong to the fixture's own world manager and not to a static member, so
        // Dispose has no handlers to remove.
        _farm.World.onPlayerMovementStart += () => _starts++;
        _farm.World.onPlayerMovementStop += () => _stops++;
    }

    public void Dispose() => _farm.Dispose();

    /// <summary>
    /// Does nothing when called; being registered as the open overlay is enough to hold the farmer
    /// still.
    /// </summary>
    private sealed class Panel : IUiOverlay
    {
        public void OnOverlayEnable()
        {
        }

        public void OnOverlayDisable()
        {
        }
    }

    /// <summary>
    /// The fixture's speed of 5 becomes a velocity of 15 at full push, a factor of three, and half
    /// a push gives 7.5. The facing does not scale: forward reaches 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(0.5f, 7.5f)]
    public void The_stick_sets_speed_in_proportion_and_the_farmer_faces_the_push_fully(float push, float speed)
    {
        _farm.Host.SetJoystick(push, 0);
        // Lets the run get going first, so the distance is measured at steady speed.
        _farm.Host.Step(3);
        var from = _farm.Player.Transform.Position;
        _farm.Host.StepSeconds(0.5f);
        var travelled = _farm.Player.Transform.Position - from;

        Assert.Equal(speed, _farm.Body.Velocity.Length(), 3);
        Assert.Equal(speed * 0.5f, travelled.X, 1);
        Assert.Equal(1f, _farm.Player.Transform.Forward.X, 3);
        Assert.True(_farm.Movement.isRunning);
        Assert.Equal(1, _starts);
    }

    [Fact]
    public void Letting_go_stops_once_and_a_new_speed_applies_on_the_next_physics_step()
    {
        _farm.Host.SetJoystick(0, 1);
        _farm.Host.Step(2);
        // Set while the farmer is already running; one step later the velocity is 10 × 3 = 30.
        _farm.Movement.SetPlayerMovementSpeed(10);
        _farm.Host.Step();
        Assert.Equal(30f, _farm.Body.Velocity.Length(), 3);

        _farm.Host.SetJoystick(0, 0);
        _farm.Host.Step(5);

        // Five idle frames still give a single stop, unlike the open overlay in the next test.
        Assert.Equal(1, _stops);
        Assert.False(_farm.Movement.isRunning);
        Assert.Equal(Vector3.Zero, _farm.Body.Velocity);
    }

    [Fact]
    public void An_open_overlay_stops_the_farmer_at_once_and_raises_stop_every_frame_until_it_closes()
    {
        _farm.Host.SetJoystick(1, 0);
        _farm.Host.Step(3);
        var panel = new Panel();
        _farm.Ui.SetOverlay(panel);
        _farm.Host.Step();
        var stoppedAt = _farm.Player.Transform.Position;
        // Reset after the first stopped frame, so the ten steps that follow must account for
        // exactly ten events.
        _stops = 0;

        _farm.Host.Step(10);

        Assert.Equal(10, _stops);
        Assert.Equal(Vector3.Zero, _farm.Body.Velocity);
        Assert.Equal(stoppedAt, _farm.Player.Transform.Position);
        Assert.False(_farm.Movement.isRunning);

        _farm.Ui.OnOverlayUiDisabled(panel);
        _farm.Host.SetJoystick(1, 0);
        _farm.Host.Step(2);
        Assert.True(_farm.Movement.isRunning);
        // One start from the first push and one after the overlay closed.
        Assert.Equal(2, _starts);
    }

    /// <summary>
    /// The stick stays pushed throughout, so the farmer must start again by himself once the focus
    /// ends, within a single step.
    /// </summary>
    [Fact]
    public void A_camera_focus_stops_the_farmer_who_runs_again_on_the_first_frame_after_it()
    {
        _farm.Host.SetJoystick(0, 1);
        _farm.Host.Step(3);
        _farm.Camera.isCameraFocusing = true;
        _farm.Host.Step(5);

        Assert.False(_farm.Movement.isRunning);
        Assert.Equal(Vector3.Zero, _farm.Body.Velocity);
        // Asks for at least one stop and leaves open whether a focus repeats it.
        Assert.True(_stops >= 1);

        _farm.Camera.isCameraFocusing = false;
        _farm.Host.Step();

        Assert.True(_farm.Movement.isRunning);
        Assert.Equal(2, _starts);
    }

    [Fact]
    public void Running_and_stopping_set_and_clear_the_run_animation()
    {
        var anim = _farm.Player.SceneObject.AddComponent<Pasture.Engine.Animation.Animator>();
        // The test gives the farmer an animator of its own so that it can read the bool back.
        _farm.Player.anim = anim;
        _farm.Host.SetJoystick(1, 0);
        _farm.Host.Step(2);
        Assert.True(anim.GetBool("isRunning"));

        _farm.Host.SetJoystick(0, 0);
        _farm.Host.Step();

        Assert.False(anim.GetBool("isRunning"));
        Assert.True(_farm.Player.isMovementEnd);
    }

    /// <summary>
    /// The panel opens when the farmer stops inside the area, not when he enters it, and then not
    /// again until he has left and come back. The haptic taps count the openings: one for the first
    /// stay, two after the second.
    /// </summary>
    [Fact]
    public void Stopping_in_the_worker_station_service_area_opens_the_upgrade_panel_once_per_stay()
    {
        var station = VillageParts.Building<Pasture.Game.Buildings.WorkerStation>(_farm.Scene, Pasture.Game.Buildings.BuildingIds.WorkerStation,
            new Vector3(-30, 0, -5.8f), d => d.currentState = Pasture.Game.Core.BUILDING_UNLOCK_STATE.OPEN);
        // The service area lies in front of the hut, at (-30, 0, -10).
        Assert.True(Vector3.Distance(new Vector3(-30, 0, -10), station.GetArea(Pasture.Game.Buildings.BUILDING_AREA_TYPE.SERVICE_AREA)!.Transform.Position) < 1e-3f);
        var panel = UpgradePanelLayout.Build(_farm.Stick.Transform.Parent!.SceneObject, _farm.Ui);
        // Taken as a baseline, so the later checks count just the taps made from here on.
        var taps = _farm.Haptics.taps;

        // Walk in from the east, stop, nudge and stop again inside, then leave and come back.
        _farm.StandAt(new Vector3(-27, 0, -10));
        _farm.Host.SetJoystick(-1, 0);
        // Runs until the farmer touches the area, with a limit of 60 so that a missed contact
        // fails the test instead of hanging it.
        _farm.Host.RunUntil(() => _farm.Player.buildingTriggerCollider is not null, 60);
        _farm.Host.SetJoystick(0, 0);
        _farm.Host.Step();
        _farm.Host.SetJoystick(-0.1f, 0);
        _farm.Host.Step();
        _farm.Host.SetJoystick(0, 0);
        _farm.Host.Step();
        Assert.True(panel.IsOpen);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal([panel], _farm.Ui.overlayUI);
        Assert.Equal(taps + 1, _farm.Haptics.taps);

        // Closed while still standing there: a nudge inside does not open it again.
        _farm.Host.StepSeconds(0.4f);
        Assert.True(_farm.Host.Click(UpgradePanelLayout.UpgradeCloseButtonName));
        _farm.Host.StepSeconds(0.5f);
        Assert.False(panel.SceneObject.ActiveSelf);
        _farm.Host.SetJoystick(0.1f, 0);
        _farm.Host.Step();
        _farm.Host.SetJoystick(0, 0);
        _farm.Host.Step();
        Assert.False(panel.IsOpen);

        // Two separate moves, because each runs its own step and physics has to report the exit
        // before the new entry.
        _farm.StandAt(new Vector3(-20, 0, -10));
        _farm.StandAt(new Vector3(-30, 0, -10));
        // Being placed in the area is not a stop, so a small push and a release are needed to
        // raise one.
        _farm.Host.SetJoystick(0.1f, 0);
        _farm.Host.Step();
        _farm.Host.SetJoystick(0, 0);
        _farm.Host.Step();
        Assert.True(panel.IsOpen);
        Assert.Equal(taps + 2, _farm.Haptics.taps);
    }
}
