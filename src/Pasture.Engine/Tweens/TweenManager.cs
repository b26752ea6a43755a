/*
 * Keeps a scene's tween cores from creation through stepping to reuse. The factories get a core
 * through Make, which lists it in _active and hands out a handle. Step advances the cores without
 * a parent, while a sequence drives its children from its own time through PlayTimeline. A
 * finished or killed core stays in the list, dead, until Recycle runs at the end of Step, so
 * indexes hold while callbacks create or kill tweens. The scene's clock must have begun its frame
 * before Step reads it.
 */
using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Time;

namespace Pasture.Engine.Tweens;

/// <summary>
/// Runs every tween and sequence once a frame, after the timed routines. A tween begins on the frame it is
/// created (its start values are read then) and advances from the next frame, so a tween of d seconds ends on
/// the first frame at which d seconds have passed, with exactly its end value.
/// </summary>
public sealed partial class TweenManager
{
    // A tween of d seconds ends on the frame at which d seconds have passed, with the slack timed waits use.
    private const float Slack = (float)GameTime.WaitSlack;

    private readonly Scene _scene;
    private readonly List<TweenCore> _active = [];
    private readonly Stack<TweenCore> _pool = new();
    private uint _seed = 0x2545F491u;

    internal TweenManager(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Tweens and sequences alive now, nested ones included.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in _active)
            {
                if (c.Alive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Finished tweens kept for reuse.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Kills every tween whose id, target or transform's object is <paramref name="idOrTarget"/>.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        var n = 0;
        // Runs by index because completion and kill callbacks may add tweens to the list, which
        // would break a foreach. Nested tweens are passed over here and go with their sequence.
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Alive && c.Parent is null && Matches(c, idOrTarget))
            {
                Kill(c, complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Unlike Kill, this runs no callbacks and applies no end values. The cores stay listed until
    /// the next Step recycles them.
    /// </summary>
    public void KillAll()
    {
        foreach (var c in _active)
        {
            c.Alive = false;
        }
    }

    public bool IsTweening(object idOrTarget)
    {
        foreach (var c in _active)
        {
            if (c.Alive && c.Parent is null && Matches(c, idOrTarget))
            {
                return true;
            }
        }
        return false;
    }

    internal void Step()
    {
        var frame = _scene.Time.FrameCount;
        var scaled = _scene.Time.FrameDelta;
        var unscaled = _scene.Time.UnscaledDeltaTime;
        // The count is taken before the loop, so a tween made by a callback during this step waits
        // for the next one.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!c.Alive || c.Parent is not null || c.Paused)
            {
                continue;
            }
            if (TargetGone(c))
            {
                // The object went away: the tween dies quietly.
                c.Alive = false;
                continue;
            }
            if (c.CreatedFrame != frame)
            {
                c.Elapsed += c.Unscaled ? unscaled : scaled;
            }
            Advance(c);
        }
        Recycle();
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (!c.Alive)
        {
            return;
        }
        if (complete && !TargetGone(c))
        {
            // Begin comes first because a tween still in its delay has no start values yet, and
            // OnStart has to run before OnComplete.
            Begin(c);
            Finish(c);
            return;
        }
        Die(c);
    }

    /// <summary>
    /// Setting Parent takes the tween out of Step's own loop, so only the sequence moves it. Null
    /// comes back for a dead handle, the sequence itself or a tween that already has a parent.
    /// </summary>
    internal TweenCore? Adopt(TweenCore sequence, Tween tween)
    {
        var child = tween.Live;
        if (child is null || ReferenceEquals(child, sequence) || child.Parent is not null)
        {
            return null;
        }
        child.Parent = sequence;
        return child;
    }

    private void Advance(TweenCore c)
    {
        if (c.Elapsed + Slack < c.Delay)
        {
            return;
        }
        Begin(c);
        var local = c.Elapsed - c.Delay;
        if (c.Duration <= 0f || (c.Loops > 0 && local + Slack >= c.Duration * c.Loops))
        {
            Finish(c);
            return;
        }
        // With a delay of 0.2 and a duration of 0.5, an elapsed time of 1.45 gives local 1.25,
        // round 2 and frac 0.5. The slack can pick the next round a hair early, which makes the
        // fraction slightly negative, hence the clamp.
        var round = (int)((local + Slack) / c.Duration);
        var frac = System.Math.Clamp((local - (round * c.Duration)) / c.Duration, 0f, 1f);
        Evaluate(c, frac, round);
        Invoke(c.OnUpdateCallback);
    }

    /// <summary>
    /// Reads the start values once, when the delay is over or completion is forced; later calls
    /// return at the guard, so further rounds reuse the same start.
    /// </summary>
    private void Begin(TweenCore c)
    {
        if (c.ValuesCaptured)
        {
            return;
        }
        if (c.Kind is TweenKind.Sequence or TweenKind.Delay)
        {
            c.ValuesCaptured = true;
        }
        else
        {
            c.CaptureStart();
        }
        Invoke(c.OnStartCallback);
    }

    /// <summary>Ends a tween on its exact final value: the end, or the start after an even number of yoyo rounds.</summary>
    private void Finish(TweenCore c)
    {
        // Four yoyo rounds give last = 3, which is odd, so the tween ends on its start. An endless
        // tween completed by hand is treated as being in round 0 and ends on its end value.
        var last = c.Loops > 0 ? c.Loops - 1 : 0;
        var frac = 1f;
        if (c.Kind == TweenKind.Sequence)
        {
            EvaluateSequence(c, c.LoopType == LoopType.Yoyo && last % 2 == 1 ? 0f : c.Duration, last, c.LoopType == LoopType.Yoyo && last % 2 == 1);
        }
        else
        {
            Evaluate(c, frac, last);
        }
        Invoke(c.OnUpdateCallback);
        Invoke(c.OnCompleteCallback);
        Die(c);
    }

    private void Evaluate(TweenCore c, float frac, int round)
    {
        var reversed = c.LoopType == LoopType.Yoyo && round % 2 == 1;
        var p = reversed ? 1f - frac : frac;
        if (c.Kind == TweenKind.Sequence)
        {
            EvaluateSequence(c, p * c.Duration, round, reversed);
        }
        else if (c.Kind != TweenKind.Delay)
        {
            c.Apply(p, round);
        }
    }

    private void EvaluateSequence(TweenCore seq, float time, int round, bool reversed)
    {
        if (round != seq.SequenceRound)
        {
            // Play out the end of the round the frame jumped over, then start the next one afresh.
            if (seq.LoopType != LoopType.Yoyo)
            {
                PlayTimeline(seq, seq.Duration, reversed: false);
            }
            seq.SequenceRound = round;
            // An entry starting at 0 needs a previous time below 0 to count as newly reached in
            // this round.
            seq.SequenceTime = -1f;
        }
        PlayTimeline(seq, time, reversed);
    }

    private void PlayTimeline(TweenCore seq, float time, bool reversed)
    {
        var previous = seq.SequenceTime;
        for (var i = 0; i < seq.Entries.Count && seq.Alive; i++)
        {
            var entry = seq.Entries[i];
            if (entry.Callback is not null)
            {
                // The window excludes previous and includes time: with Start at 0.5, a frame going
                // from 0.49 to 0.5 fires the callback and the next, from 0.5, does not.
                if (!reversed && previous < entry.Start && entry.Start <= time)
                {
                    Invoke(entry.Callback);
                }
                continue;
            }
            var child = entry.Child!;
            if (TargetGone(child))
            {
                continue;
            }
            var local = time - entry.Start - child.Delay;
            if (local < 0f)
            {
                // A child already begun is put back to its start when the timeline lies before it,
                // as on a yoyo's way back; one not begun has no start values to restore.
                if (child.ValuesCaptured)
                {
                    Evaluate(child, 0f, 0);
                }
                continue;
            }
            // Begun only when the timeline gets here, so the child starts from where earlier
            // entries have left its target.
            Begin(child);
            var rounds = child.Loops > 0 ? child.Loops : 1;
            var total = child.Duration * rounds;
            if (child.Duration <= 0f || local >= total)
            {
                var last = rounds - 1;
                Evaluate(child, 1f, last);
                // The end value is written again on later frames, but OnComplete fires only on the
                // crossing: with a start of 1, no delay and a total of 0.5, going from 1.4 to 1.6
                // makes before 0.4 and fires; on the next frame before is 0.6.
                var before = previous - entry.Start - child.Delay;
                if (!reversed && before < total)
                {
                    Invoke(child.OnCompleteCallback);
                }
                continue;
            }
            var round = (int)(local / child.Duration);
            Evaluate(child, (local - (round * child.Duration)) / child.Duration, round);
            Invoke(child.OnUpdateCallback);
        }
        seq.SequenceTime = time;
    }

    private void Die(TweenCore c)
    {
        c.Alive = false;
        if (c.Kind == TweenKind.Sequence)
        {
            foreach (var entry in c.Entries)
            {
                if (entry.Child is { } child)
                {
                    Die(child);
                }
            }
        }
        Invoke(c.OnKillCallback);
    }

    /// <summary>
    /// Logs a failing callback instead of letting it escape, so the step goes on to the other
    /// tweens. Handlers joined to the same delegate after the one that threw are skipped.
    /// </summary>
    private void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _scene.Log.Exception(e, "a tween callback");
        }
    }

    private void Recycle()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var c = _active[read];
            // Children of a live sequence stay with it; everything else that died goes back to the pool.
            if (c.Alive || (c.Parent is { Alive: true }))
            {
                _active[write++] = c;
            }
            else
            {
                // Raising the generation cuts off old handles before the core can serve a new
                // tween.
                c.Generation++;
                c.Reset();
                _pool.Push(c);
            }
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private static bool TargetGone(TweenCore c) => c.TargetGone;

    /// <summary>
    /// Ids compare by value, so equal strings match; targets compare by reference.
    /// </summary>
    private static bool Matches(TweenCore c, object x) =>
        Equals(c.Id, x) || ReferenceEquals(c.TargetTag, x) || ReferenceEquals(c.Target, x)
        || (x is SceneObject obj && c.Target is not null && ReferenceEquals(c.Target.SceneObject, obj));

    private TweenCore Create(TweenKind kind, Transform? target, float duration)
    {
        var c = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        c.Reset();
        c.Kind = kind;
        c.Target = target;
        // A negative or non-finite duration becomes 0, which finishes the tween on its first
        // advance past the delay.
        c.Duration = System.Math.Max(0f, float.IsFinite(duration) ? duration : 0f);
        c.Alive = true;
        c.Owner = this;
        c.CreatedFrame = _scene.Time.FrameCount;
        c.Seed = _seed = (_seed * 1664525u) + 1013904223u;
        _active.Add(c);
        return c;
    }

    private Tween Make(TweenKind kind, Transform? target, float duration, Vector4 to)
    {
        var c = Create(kind, target, duration);
        c.To = to;
        return new Tween(c);
    }
}
