/*
 * Pins down what happens within one frame and how frame time becomes game time and physics steps
 * of 0.02 seconds. A HeadlessHost runs the scene without a window, with a frame time chosen by the
 * test, and a Probe component counts its calls or notes them in a journal. Step, StepSeconds and
 * RunUntil move the scene forward, after which the tests compare the counters with the clock in
 * Scene.Time. The remaining tests cover the host itself: its clock, captured log and simulated
 * input.
 */
using Pasture.Engine.Hosting;
using Pasture.Engine.Time;

namespace Pasture.Engine.Tests.Core;

public sealed class FrameLoopTests
{
    /// <summary>
    /// The label names both the object and the journal entries. The configure callback runs last,
    /// so a test can replace what is set here.
    /// </summary>
    private static Probe AddProbe(HeadlessHost host, List<string> journal, string label = "a", Action<Probe>? configure = null) =>
        host.Scene.CreateObject(label).AddComponent<Probe>(p =>
        {
            p.Label = label;
            p.Journal = journal;
            configure?.Invoke(p);
        });

    [Fact]
    public void One_frame_runs_start_physics_steps_frame_steps_routines_then_late_steps()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        var journal = new List<string>();
        AddProbe(host, journal, configure: p => p.OnStart = self => self.StartRoutine(self.EveryFrame()));
        // Drops whatever was noted while the component was being added, so the expected list can
        // begin with Start.
        journal.Clear();

        // At 1/30 second the first frame covers one physics step and leaves about 0.0133 seconds.
        // The second brings that to about 0.0467, enough for two.
        host.Step(2);
        // The routine runs to its first wait inside Start, then once a frame after the frame steps.
        Assert.Equal(
            ["a.Start", "a.Routine", "a.FixedUpdate", "a.Update", "a.LateUpdate",
             "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.Routine", "a.LateUpdate"],
            journal);
    }

    /// <summary>
    /// Time short of a full step is carried over. At 1/60 second the first frame has 0.0167, too
    /// little for a step; the second reaches 0.0333 and runs one. At 0.05 the first frame runs two
    /// and keeps 0.01, so the next has 0.06 and runs three.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, new[] { 0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1 })]
    [InlineData(1f / 30f, new[] { 1, 2, 2, 1, 2, 2 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    public void Physics_steps_per_frame_follow_the_accrued_time(float frameTime, int[] expected)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var probe = AddProbe(host, [], configure: p => p.NoteFixed = false);
        var counts = new int[expected.Length];
        for (var i = 0; i < expected.Length; i++)
        {
            // The counter runs on over the whole test, so the steps of one frame are the
            // difference around it.
            var before = probe.FixedUpdates;
            host.Step();
            counts[i] = probe.FixedUpdates - before;
        }
        Assert.Equal(expected, counts);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_long_run_takes_fifty_physics_steps_a_second(float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var probe = AddProbe(host, [], configure: p => p.NoteFixed = false);
        host.StepSeconds(60f);
        // Sixty seconds at 0.02 make 3000 steps; rounding in the summed frame times may leave the
        // last one just short.
        Assert.InRange(probe.FixedUpdates, 2999, 3000);
        Assert.Equal(60.0, host.Scene.Time.Elapsed, 3);
    }

    [Fact]
    public void A_stall_is_capped_to_a_tenth_of_a_second_and_five_physics_steps()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        var probe = AddProbe(host, [], configure: p => p.NoteFixed = false);
        host.Step();
        Assert.Equal(GameTime.MaxFrameTime, host.Scene.Time.FrameDelta);
        Assert.Equal(0.1, host.Scene.Time.Elapsed, 5);
        // The half-second frame counts as 0.1 seconds, which is five steps of 0.02 and not 25.
        Assert.Equal(5, probe.FixedUpdates);
    }

    [Fact]
    public void Physics_catch_up_stops_at_five_steps_and_drops_the_backlog()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var probe = AddProbe(host, [], configure: p => p.NoteFixed = false);
        // The scale applies after the cap on frame time: 0.1 seconds becomes 0.3 of game time, or
        // 15 steps, of which five run per frame.
        host.Scene.Time.TimeScale = 3f;
        host.Step(2);
        Assert.Equal(10, probe.FixedUpdates);

        // Back at normal speed the dropped time does not come back as extra steps.
        host.Scene.Time.TimeScale = 1f;
        host.FrameTime = 0.02f;
        host.Step(3);
        // Three frames of 0.02 seconds add one step each to the ten. A kept backlog would fill
        // them with five steps each and end at 25.
        Assert.Equal(13, probe.FixedUpdates);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_physics_while_frames_and_unscaled_time_go_on()
    {
        using var host = new HeadlessHost();
        // No frame yields a negative delta, so this value would survive only if the update
        // callback never ran.
        float deltaInUpdate = -1;
        var probe = AddProbe(host, [], configure: p => p.NoteFixed = false);
        host.Step(30);
        var elapsed = host.Scene.Time.Elapsed;
        var fixedSteps = probe.FixedUpdates;
        var updates = probe.Updates;

        host.Scene.Time.TimeScale = 0f;
        host.Step(60);
        var time = host.Scene.Time;
        Assert.Equal(elapsed, time.Elapsed);
        Assert.Equal(fixedSteps, probe.FixedUpdates);
        Assert.Equal(updates + 60, probe.Updates);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(1f / 60f, time.UnscaledDeltaTime);
        // Thirty frames before the pause and sixty during it, at 1/60 second each, make 1.5
        // seconds of unscaled time.
        Assert.Equal(1.5, time.UnscaledElapsed, 4);
        Assert.Equal(90, time.FrameCount);

        host.Scene.Time.TimeScale = 1f;
        probe.OnUpdate = _ => deltaInUpdate = host.Scene.Time.DeltaTime;
        host.Step();
        // The first frame after the pause has a normal delta; the paused second is not made up
        // for.
        Assert.Equal(1f / 60f, deltaInUpdate);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_nonsense_frame_time_counts_as_no_time(float delta)
    {
        using var host = new HeadlessHost();
        // Ticks the scene directly to hand it the raw value. Infinity is treated as zero too, not
        // cut to the longest allowed frame, and the frame is still counted.
        host.Scene.Tick(delta);
        Assert.Equal(0.0, host.Scene.Time.UnscaledElapsed);
        Assert.Equal(1, host.Scene.Time.FrameCount);
    }

    /// <summary>
    /// A part of a frame is rounded up: 0.25 seconds at 1/30 is 7.5 frames, so eight run. Exact
    /// multiples must not gain a frame through float rounding, so one second at 1/60 stays at 60.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 30f, 1f, 30)]
    [InlineData(1f / 30f, 0.25f, 8)]
    [InlineData(1f / 60f, 0.5f, 30)]
    public void StepSeconds_runs_enough_whole_frames(float frameTime, float seconds, int frames)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        host.StepSeconds(seconds);
        Assert.Equal(frames, host.Scene.Time.FrameCount);
    }

    [Fact]
    public void RunUntil_reports_whether_the_condition_came_true_in_time()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => host.Scene.Time.FrameCount == 10, 100));
        Assert.Equal(10, host.Scene.Time.FrameCount);
        // With a budget of zero frames the condition is still tested once, before any frame would
        // run.
        Assert.True(host.RunUntil(() => true, 0));
        Assert.False(host.RunUntil(() => false, 5));
        // Ten frames from the first call and five from the failed one; the call with no budget
        // added none.
        Assert.Equal(15, host.Scene.Time.FrameCount);
    }

    [Fact]
    public void The_host_clock_moves_with_the_frames_and_the_log_is_captured()
    {
        var start = new DateTime(2026, 1, 2, 23, 59, 59, DateTimeKind.Local);
        using var host = new HeadlessHost(startTime: start);
        host.StepSeconds(2f);
        // The two seconds cross midnight, so the date has to roll over too. The tolerance covers
        // rounding in the summed frame times.
        Assert.Equal(start.AddSeconds(2), host.Clock.Now, TimeSpan.FromMilliseconds(1));

        host.Log.Info("hello");
        host.Log.Error("bad");
        Assert.Equal(1, host.Log.Count(Diagnostics.LogLevel.Info, "hello"));
        Assert.Equal(["bad"], host.Errors.Select(l => l.Text));
    }

    [Fact]
    public void Input_pushed_between_frames_is_seen_by_the_whole_next_frame()
    {
        using var host = new HeadlessHost();
        var seen = new List<(System.Numerics.Vector2 Axes, bool Back)>();
        AddProbe(host, [], configure: p => p.OnUpdate = _ => seen.Add((host.Scene.Input.Axes, host.Scene.Input.BackPressed)));
        host.SetJoystick(2f, -0.5f);
        host.PressBack();
        host.Step(2);
        // The stick value of 2 is limited to 1 and holds until changed, while the back press is
        // seen in one frame and gone in the next.
        Assert.Equal([(new System.Numerics.Vector2(1f, -0.5f), true), (new System.Numerics.Vector2(1f, -0.5f), false)], seen);
    }
}
