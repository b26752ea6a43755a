/*
 * Exercises the scene's tween manager through a headless host, where time passes only when a test
 * calls Step. xUnit builds a new instance of the class for each test case, so a host and its
 * tweens never carry over, and Dispose closes it. Tests create a target, start tweens on it, step
 * a counted number of frames and then read the transform. Unless FrameTime is set, a frame is 1/60
 * s, so frame counts below are durations times 60.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;

namespace Pasture.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Transform NewTarget(string name = "target") => _host.Scene.CreateObject(name).Transform;

    private TweenManager Tweens => _host.Scene.Tweens;

    [Theory]
    [InlineData(60, 30)]
    [InlineData(30, 15)]
    public void A_move_lands_exactly_on_its_end_on_the_first_frame_its_time_has_passed(int fps, int frames)
    {
        // Both rows cover the same half second: 30 frames of 1/60 s or 15 of 1/30 s. FrameTime is
        // set before the tween starts so that no frame runs at the default length.
        _host.FrameTime = 1f / fps;
        var t = NewTarget();
        var completed = 0;
        Tweens.Move(t, new Vector3(10, 0, 0), 0.5f).OnComplete(() => completed++);

        _host.Step(frames - 1);
        Assert.True(t.Position.X < 10f);
        // One frame before the end, out-quad gives 1 − (1/30)² at 60 fps, about 9.989, and 1 −
        // (1/15)² at 30 fps, about 9.956.
        Assert.True(t.Position.X > 9.9f, "out-quad is nearly there at the end");
        _host.Step();
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(1, completed);
        // Ten more frames show that the callback does not fire again after the end.
        _host.Step(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Out_quad_is_the_default_easing()
    {
        var t = NewTarget();
        Tweens.MoveLocal(t, new Vector3(0, 0, 4), 1f);
        _host.Step(30);
        // Halfway, out-quad is 1 − 0.5² = 0.75, and 0.75 × 4 = 3; a linear ease would give 2.
        Assert.Equal(3f, t.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_sequence_plays_appends_joins_intervals_and_callbacks_in_order_and_loops_forever()
    {
        var a = NewTarget("a");
        var b = NewTarget("b");
        var calls = new List<int>();
        // One round lasts 1 s: the joined move runs alongside the 0.5 s move and adds no time,
        // then the interval adds 0.5 s. The callback therefore falls on frame 60.
        Tweens.Sequence()
            .Append(Tweens.MoveLocal(a, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.MoveLocal(b, new Vector3(0, 2, 0), 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add(_host.Scene.Time.FrameCount))
            .SetLoops(-1);

        _host.Step(15);
        // After 0.25 s the longer move is half done while the joined one, which started with it,
        // has already finished.
        Assert.Equal(0.5f, a.LocalPosition.X, 3);
        Assert.Equal(2f, b.LocalPosition.Y, 3);
        _host.Step(44);
        Assert.Empty(calls);
        _host.Step();
        Assert.Equal([60], calls);
        // The next round starts from the beginning and calls back again a second later.
        _host.Step(20);
        // The second round is 20 frames into a 30-frame move, so a has gone back to 0 and is not
        // continuing from 1.
        Assert.Equal(20f / 30f, a.LocalPosition.X, 3);
        _host.Step(40);
        Assert.Equal([60, 120], calls);
    }

    [Fact]
    public void Kill_by_id_or_target_stops_only_those_tweens()
    {
        var a = NewTarget("a");
        var b = NewTarget("b");
        Tweens.Move(a, Vector3.One, 1f).SetId("flight");
        Tweens.Move(b, Vector3.One, 1f);
        Assert.True(Tweens.IsTweening("flight"));

        // Kill returns how many tweens it stopped. It runs before the first step, so a must still
        // be at zero afterwards, while b moves on.
        Assert.Equal(1, Tweens.Kill("flight"));
        _host.Step(10);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.NotEqual(Vector3.Zero, b.Position);
        Assert.Equal(1, Tweens.Kill(b));
        Assert.False(Tweens.IsTweening(b));
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        var scaled = NewTarget("scaled");
        var real = NewTarget("real");
        Tweens.Scale(scaled, 2f, 0.5f);
        Tweens.Scale(real, 2f, 0.5f).SetUpdate(unscaled: true);
        _host.Scene.Time.TimeScale = 0f;

        // Half a second is 30 frames; the extra one leaves room for rounding in the summed frame
        // times. With TimeScale at 0 the scaled tween stays at its starting scale of one.
        _host.Step(31);

        Assert.Equal(Vector3.One, scaled.LocalScale);
        Assert.Equal(new Vector3(2f), real.LocalScale);
    }

    [Fact]
    public void A_yoyo_goes_there_and_back()
    {
        var t = NewTarget();
        // Two yoyo loops are one trip out and one back, 30 frames each, so the tween ends at its
        // start value. Frame 45 is halfway home.
        Tweens.MoveLocal(t, new Vector3(0, 1, 0), 0.5f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        _host.Step(30);
        Assert.Equal(1f, t.LocalPosition.Y, 3);
        _host.Step(15);
        Assert.Equal(0.5f, t.LocalPosition.Y, 2);
        _host.Step(15);
        Assert.Equal(0f, t.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_shake_moves_about_and_returns_to_where_it_began()
    {
        var t = NewTarget();
        t.LocalPosition = new Vector3(3, 0, 3);
        Tweens.ShakePosition(t, 0.5f, new Vector3(1, 0, 1), vibrato: 12);
        // Ten frames is a third of the way through the shake. The 21 that follow pass its 30-frame
        // end, where the position must equal the start exactly, with no leftover offset.
        _host.Step(10);
        Assert.NotEqual(new Vector3(3, 0, 3), t.LocalPosition);
        _host.Step(21);
        Assert.Equal(new Vector3(3, 0, 3), t.LocalPosition);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_quietly()
    {
        var t = NewTarget();
        var completed = false;
        Tweens.Move(t, Vector3.One, 0.2f).OnComplete(() => completed = true);
        _host.Step(2);
        // The tween would need 12 frames and has had 2. The 30 frames after the destroy go well
        // past its normal end, so a late completion or an error from the missing target would show
        // up.
        _host.Scene.Destroy(t.SceneObject);
        _host.Step(30);
        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_kept_handle_of_a_dead_tween_cannot_touch_its_recycled_successor()
    {
        var a = NewTarget("a");
        var old = Tweens.Move(a, Vector3.One, 0.1f);
        _host.Step(10);
        Assert.False(old.IsActive);

        var b = NewTarget("b");
        var fresh = Tweens.Move(b, new Vector3(5, 0, 0), 0.5f);
        // Neither call on the dead handle may reach the new tween. A kill that got through would
        // keep b from arriving at 5, and endless loops would leave fresh active after its 30
        // frames.
        old.Kill();
        old.SetLoops(-1);
        _host.Step(31);

        Assert.True(!fresh.IsActive);
        Assert.Equal(new Vector3(5, 0, 0), b.Position);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_calls_back()
    {
        var t = NewTarget();
        var completed = 0;
        var tween = Tweens.Move(t, new Vector3(0, 0, 7), 3f).OnComplete(() => completed++);
        _host.Step(5);
        // No Step follows, so both the jump and the callback have to happen inside Complete
        // itself, only 5 frames into a 180-frame tween.
        tween.Complete();
        Assert.Equal(new Vector3(0, 0, 7), t.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Relative_tweens_and_delayed_calls()
    {
        var t = NewTarget();
        t.Position = new Vector3(1, 1, 1);
        // Relative adds the given vector to the start: (1, 1, 1) + (0, 80, 0) = (1, 81, 1).
        Tweens.Move(t, new Vector3(0, 80, 0), 0.75f).SetRelative();
        var called = 0;
        Tweens.DelayedCall(0.25f, () => called++);
        // The 0.25 s delay is 15 frames, so nothing may be called on the 14th. In all 55 frames
        // pass, beyond the 45 the move needs.
        _host.Step(14);
        Assert.Equal(0, called);
        _host.Step();
        Assert.Equal(1, called);
        _host.Step(40);
        Assert.Equal(new Vector3(1, 81, 1), t.Position);
    }

    [Fact]
    public void Looping_tweens_and_pooled_creation_allocate_nothing_once_warm()
    {
        for (var i = 0; i < 100; i++)
        {
            Tweens.Scale(NewTarget("t" + i), 1.5f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        }
        var pop = NewTarget("pop");
        // The delegate is made once, outside the loops, so passing it to OnComplete adds no
        // allocation to the count.
        Action noop = static () => { };
        // Warm-up: a 0.05 s move takes 3 frames, so each one ends within its 5 steps and can be
        // reused by the next. First-use costs are paid here, before the counter is read.
        for (var i = 0; i < 20; i++)
        {
            Tweens.Move(pop, new Vector3(i, 0, 0), 0.05f).OnComplete(noop);
            _host.Step(5);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // The 100 yoyo tweens keep running through these 600 frames, so both looping and
            // creating are measured. The target must be zero bytes, not merely few.
            Tweens.Move(pop, new Vector3(i, 0, 0), 0.05f).OnComplete(noop);
            _host.Step(5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Canvas_tweens_run_and_allocate_nothing_once_warm()
    {
        var canvas = _host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Pasture.Engine.Ui.Canvas>();
        var pop = _host.Scene.CreateObject("Pop", canvas.Transform).AddComponent<Pasture.Engine.Ui.UiRect>();
        for (var i = 0; i < 10; i++)
        {
            Pasture.Engine.Ui.UiTweens.TweenAnchoredPosition(pop, new Vector2(0, 80), 0.1f).SetRelative();
            Pasture.Engine.Ui.UiTweens.TweenAlpha(pop, 0.5f, 0.1f);
            // Seven frames outlast the 6-frame tweens. Each relative move thus starts from a
            // finished one, and ten moves of 80 add up to the 800 asserted below.
            _host.Step(7);
        }
        Assert.Equal(800f, pop.AnchoredPosition.Y, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Pasture.Engine.Ui.UiTweens.TweenAnchoredPosition(pop, Vector2.Zero, 0.1f);
            Pasture.Engine.Ui.UiTweens.TweenAlpha(pop, 0.5f, 0.1f);
            _host.Step(7);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vector2.Zero, pop.AnchoredPosition);
    }
}
