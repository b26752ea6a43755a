/*
 * Checks when routines resume, in what order, and what ends them. Most tests start a routine from
 * a probe's Start or Update hook, step a headless host a set number of frames, and compare a
 * journal whose entries carry the frame number. Start runs on frame 1, so a wait of n frames begun
 * there ends on frame n + 1. The last test swaps the journal for a count of allocated bytes.
 */
using System.Collections;
using Pasture.Engine.Hosting;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Core;

public sealed class RoutineTests
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// Physics notes are switched off before configure runs, so a test can turn them on again. The
    /// probes keep their own Journal, apart from the _journal that the routines here write to.
    /// </summary>
    private static Probe AddProbe(HeadlessHost host, string name = "owner", Action<Probe>? configure = null) =>
        host.Scene.CreateObject(name).AddComponent<Probe>(p =>
        {
            p.NoteFixed = false;
            configure?.Invoke(p);
        });

    private IEnumerator Timed(Scene scene, float seconds, int repeats, bool pooled)
    {
        // One wait object is yielded again on each round when pooled is false, so it has to
        // measure its full time afresh each time it is yielded.
        var kept = new WaitForSeconds(seconds);
        for (var i = 0; i < repeats; i++)
        {
            yield return pooled ? Wait.Seconds(seconds) : kept;
            _journal.Add($"{scene.Time.FrameCount}");
        }
    }

    /// <summary>
    /// The frame is 1 plus the wait rounded up to whole frames. At 1/60 s, 0.2 s is 12 frames,
    /// giving 13, 25, 37 and 49. At 1/30 s, 0.25 s is 7.5 frames, rounded up to 8, giving 9 and 17.
    /// A wait of zero still costs one frame, giving 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 1, new[] { 31 })]
    [InlineData(1f / 30f, 0.5f, 1, new[] { 16 })]
    [InlineData(1f / 60f, 1f, 1, new[] { 61 })]
    [InlineData(1f / 30f, 1f, 1, new[] { 31 })]
    [InlineData(1f / 60f, 0.2f, 4, new[] { 13, 25, 37, 49 })]
    [InlineData(1f / 30f, 0.2f, 4, new[] { 7, 13, 19, 25 })]
    [InlineData(1f / 30f, 0.25f, 2, new[] { 9, 17 })]
    [InlineData(1f / 60f, 0.1f, 3, new[] { 7, 13, 19 })]
    [InlineData(1f / 60f, 0f, 2, new[] { 2, 3 })]
    public void A_wait_resumes_on_the_first_frame_at_which_its_time_has_passed(float frameTime, float seconds, int repeats, int[] frames)
    {
        foreach (var pooled in new[] { true, false })
        {
            _journal.Clear();
            using var host = new HeadlessHost(frameTime: frameTime);
            // Started in Start, on frame 1.
            AddProbe(host, configure: p => p.OnStart = self => self.StartRoutine(Timed(host.Scene, seconds, repeats, pooled)));
            // The 20 spare frames let a late resume show up with its wrong frame number instead of
            // as a missing entry.
            host.Step(frames[^1] + 20);
            Assert.Equal(frames.Select(f => $"{f}"), _journal);
        }
    }

    /// <summary>
    /// Notes "r" on each of count frames and "end" on the one after: a count of 2 started on frame
    /// 2 gives r2, r3, end4.
    /// </summary>
    private IEnumerator NextFrames(Scene scene, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _journal.Add($"r{scene.Time.FrameCount}");
            yield return null;
        }
        _journal.Add($"end{scene.Time.FrameCount}");
    }

    [Fact]
    public void Yield_null_resumes_next_frame_after_the_frame_steps_also_when_started_inside_update()
    {
        using var host = new HeadlessHost();
        AddProbe(host, configure: p => p.OnUpdate = self =>
        {
            _journal.Add($"u{host.Scene.Time.FrameCount}");
            // Updates is raised before the hook runs, so this is true only in the second Update
            // and a single routine is started.
            if (self.Updates == 2)
            {
                self.StartRoutine(NextFrames(host.Scene, 2));
            }
        });
        host.Step(5);
        Assert.Equal(["u1", "u2", "r2", "u3", "r3", "u4", "end4", "u5"], _journal);
        // A routine that has run to its end no longer counts.
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    /// <summary>
    /// Waits for the same body in two ways, first as a bare iterator and then as a routine of its
    /// own, so that their timing can be compared.
    /// </summary>
    private IEnumerator Outer(Scene scene, Component owner)
    {
        _journal.Add($"outer{scene.Time.FrameCount}");
        yield return Inner(scene, "nested");
        _journal.Add($"back{scene.Time.FrameCount}");
        yield return owner.StartRoutine(Inner(scene, "handle"));
        _journal.Add($"done{scene.Time.FrameCount}");
    }

    private IEnumerator Inner(Scene scene, string name)
    {
        _journal.Add($"{name}{scene.Time.FrameCount}");
        yield return null;
        // At 1/30 s a frame, 0.05 s is 1.5 frames and so takes two. With the null yield before it,
        // the body ends three frames after it began: 1 to 4, then 4 to 7.
        yield return Wait.Seconds(0.05f);
        _journal.Add($"{name}-end{scene.Time.FrameCount}");
    }

    [Fact]
    public void Nested_iterators_run_inline_and_a_yielded_routine_is_waited_for()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        AddProbe(host, configure: p => p.OnStart = self => self.StartRoutine(Outer(host.Scene, self)));
        host.Step(20);
        // Both kinds hand back to the waiter in the frame they end.
        Assert.Equal(
            ["outer1", "nested1", "nested-end4", "back4", "handle4", "handle-end7", "done7"],
            _journal);
    }

    [Fact]
    public void Yielding_a_routine_that_already_ended_or_is_stopped_carries_on()
    {
        using var host = new HeadlessHost();
        IEnumerator Instant()
        {
            _journal.Add("instant");
            yield break;
        }
        // Held outside the iterator so that the test can stop the inner routine while the waiter
        // is still waiting on it.
        Routine? slow = null;
        IEnumerator Waiter(Component owner)
        {
            // The inner routine is already over when it is yielded, so the waiter carries on
            // within frame 1.
            yield return owner.StartRoutine(Instant());
            _journal.Add($"after-instant{host.Scene.Time.FrameCount}");
            slow = owner.StartRoutine(NextFrames(host.Scene, 100));
            yield return slow;
            _journal.Add($"after-stop{host.Scene.Time.FrameCount}");
        }
        AddProbe(host, configure: p => p.OnStart = self => self.StartRoutine(Waiter(self)));
        host.Step(3);
        // Stopped between frames 3 and 4, so r4 is never noted and the waiter resumes on frame 4,
        // although the inner routine had most of its 100 rounds left.
        slow!.Stop();
        host.Step(2);
        Assert.Equal(["instant", "after-instant1", "r1", "r2", "r3", "after-stop4"], _journal);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_on_the_first_frame_their_condition_allows()
    {
        using var host = new HeadlessHost();
        var gate = false;
        IEnumerator Body(string name, object wait)
        {
            yield return wait;
            _journal.Add($"{name}{host.Scene.Time.FrameCount}");
        }
        AddProbe(host, configure: p => p.OnStart = self =>
        {
            self.StartRoutine(Body("until", new WaitUntil(() => gate)));
            self.StartRoutine(Body("while", new WaitWhile(() => !gate)));
            // Its condition holds from the outset, yet the yield still gives up the rest of frame
            // 1, so it resumes on frame 2.
            self.StartRoutine(Body("already", new WaitUntil(() => true)));
        });
        host.Step(5);
        Assert.Equal(["already2"], _journal);
        // Opened after frame 5, so both waits see it on frame 6 and resume in the order they were
        // started.
        gate = true;
        host.Step();
        Assert.Equal(["already2", "until6", "while6"], _journal);
    }

    [Fact]
    public void Realtime_waits_run_on_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        IEnumerator Body(string name, object wait)
        {
            yield return wait;
            _journal.Add($"{name}{host.Scene.Time.FrameCount}");
        }
        AddProbe(host, configure: p => p.OnStart = self =>
        {
            // Paused from within frame 1, before either wait begins, so the scaled wait gathers no
            // time until the scale is restored.
            host.Scene.Time.TimeScale = 0f;
            self.StartRoutine(Body("real", new WaitForSecondsRealtime(0.5f)));
            self.StartRoutine(Body("scaled", Wait.Seconds(0.5f)));
        });
        host.Step(120);
        // The real-time wait of 0.5 s still takes 30 frames of 1/60 s, from frame 1 to frame 31.
        Assert.Equal(["real31"], _journal);

        host.Scene.Time.TimeScale = 1f;
        // Frames 121 to 150 supply the 30 unpaused frames that the scaled wait needs.
        host.Step(30);
        Assert.Equal(["real31", "scaled150"], _journal);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("handle")]
    [InlineData("stop all")]
    public void Routines_stop_with_their_owner_or_their_handle(string how)
    {
        using var host = new HeadlessHost();
        Routine? routine = null;
        var probe = AddProbe(host, configure: p => p.OnStart = self => routine = self.StartRoutine(NextFrames(host.Scene, 1000)));
        // A second owner whose routine must survive all five ways of stopping the first.
        var other = AddProbe(host, "other", p => p.OnStart = self => self.StartRoutine(self.EveryFrame()));
        host.Step(3);
        _journal.Clear();

        switch (how)
        {
            case "deactivate": probe.SceneObject.SetActive(false); break;
            case "destroy object": host.Scene.Destroy(probe.SceneObject); break;
            case "destroy component": host.Scene.Destroy(probe); break;
            case "handle": probe.StopRoutine(routine); break;
            default: probe.StopAllRoutines(); break;
        }
        // Checked before the next step: the handle reports the stop at once, not when the frame
        // next comes round.
        Assert.False(routine!.IsRunning);
        host.Step(3);
        // Waking the owner again must not revive the routine, so the journal has to stay empty
        // after this too.
        if (how == "deactivate")
        {
            probe.SceneObject.SetActive(true);
            host.Step(3);
        }
        Assert.Empty(_journal);
        Assert.Equal(1, host.Scene.Routines.Count);
        // The label is still the default "p", as "other" names only the object. One note per frame
        // since frame 1 makes the count equal the frame number, whether 6 or 9 frames have run.
        Assert.Equal(host.Scene.Time.FrameCount, other.Journal.Count(e => e == "p.Routine"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_owner()
    {
        using var host = new HeadlessHost();
        var probe = AddProbe(host);
        probe.SceneObject.SetActive(false);
        // A refused start still returns a handle, one that is not running. The body is never
        // entered, so no r entry appears, and a single warning is logged.
        var routine = probe.StartRoutine(NextFrames(host.Scene, 3));
        Assert.False(routine.IsRunning);
        Assert.Empty(_journal);
        Assert.Single(host.Log.Lines, l => l.Level == Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_the_other_routines_go_on()
    {
        using var host = new HeadlessHost();
        IEnumerator Faulty()
        {
            yield return null;
            _journal.Add("faulty");
            throw new InvalidOperationException("routine blew up");
        }
        Routine? faulty = null;
        AddProbe(host, configure: p => p.OnStart = self =>
        {
            // Started first so that it throws on frame 2 ahead of its neighbour, whose r2 must
            // still follow in that frame.
            faulty = self.StartRoutine(Faulty());
            self.StartRoutine(NextFrames(host.Scene, 4));
        });
        host.Step(6);

        Assert.Equal(["r1", "faulty", "r2", "r3", "r4", "end5"], _journal);
        Assert.False(faulty!.IsRunning);
        var error = Assert.Single(host.Errors);
        Assert.Contains("routine blew up", error.Text, StringComparison.Ordinal);
        // The logged text has to name the iterator that failed as well as carry the message.
        Assert.Contains("Faulty", error.Text, StringComparison.Ordinal);
    }

    /// <summary>Starts a number of routines that pace themselves with pooled waits forever; journals nothing.</summary>
    private sealed class Pacer : Component
    {
        public float Seconds = 0.2f;
        public int Count = 10;

        protected internal override void Start()
        {
            for (var k = 0; k < Count; k++)
            {
                // Each routine waits 3 ms longer than the one before, so the waits fall due on
                // different frames rather than all together.
                StartRoutine(Pacing(Seconds + (k * 0.003f)));
            }
        }

        private static IEnumerator Pacing(float seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                yield return null;
            }
        }
    }

    [Fact]
    public void Pooled_waits_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 30; i++)
        {
            var seconds = 0.1f + (i * 0.01f);
            host.Scene.CreateObject($"o{i}").AddComponent<Pacer>(p => p.Seconds = seconds);
        }
        // The longest wait is 0.39 + 0.027 s, about 25 frames, so 240 frames take each routine
        // through several rounds before anything is measured.
        host.Step(240);
        Assert.Equal(300, host.Scene.Routines.Count);

        // Counts the current thread alone, so tests running in parallel on other threads do not
        // disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Empty(host.Errors);
    }
}
