/*
 * Builds a timeline by writing entries into the pooled core behind a tween handle; playback
 * happens in TweenManager. The struct holds only a manager and a handle, so copies edit the same
 * timeline and chained calls need no reassignment. Methods that add a tween first have the manager
 * adopt it, which stops it from running by itself, and then record its start time. Once the
 * sequence has died, the calls change nothing and still return a usable value.
 */
namespace Pasture.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween: append puts a tween after everything so far, join
/// runs it with the last appended one, intervals and callbacks take their place on the timeline.
/// </summary>
public readonly struct Sequence
{
    private readonly TweenManager _manager;
    private readonly Tween _handle;

    internal Sequence(TweenManager manager, Tween handle)
    {
        _manager = manager;
        _handle = handle;
    }

    /// <summary>The sequence as a plain tween handle, for loops, ids, callbacks and kill.</summary>
    public Tween AsTween => _handle;

    public bool IsActive => _handle.IsActive;

    /// <summary>Length of one round of the timeline.</summary>
    public float Duration => _handle.Live?.Duration ?? 0f;

    public Sequence Append(Tween tween)
    {
        if (_handle.Live is { } seq && _manager.Adopt(seq, tween) is { } child)
        {
            // Must be taken before Add lengthens Duration: with 2 seconds on the timeline the
            // child starts at 2, and a following Join starts at 2 as well.
            seq.LastAppendStart = seq.Duration;
            Add(seq, seq.Duration, child);
        }
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (_handle.Live is { } seq && _manager.Adopt(seq, tween) is { } child)
        {
            Add(seq, seq.LastAppendStart, child);
        }
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (_handle.Live is { } seq && _manager.Adopt(seq, tween) is { } child)
        {
            Add(seq, System.Math.Max(0f, time), child);
        }
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (_handle.Live is { } seq)
        {
            // An interval leaves no entry; the longer Duration alone pushes back what is appended
            // next.
            seq.Duration += System.Math.Max(0f, seconds);
        }
        return this;
    }

    /// <summary>Delays everything already on the timeline.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (_handle.Live is { } seq && seconds > 0)
        {
            for (var i = 0; i < seq.Entries.Count; i++)
            {
                var e = seq.Entries[i];
                // Entries are value types, so the shifted copy has to be written back into the
                // list.
                seq.Entries[i] = e with { Start = e.Start + seconds };
            }
            seq.LastAppendStart += seconds;
            seq.Duration += seconds;
        }
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (_handle.Live is { } seq)
        {
            seq.Entries.Add(new SequenceEntry(seq.Duration, null, callback));
        }
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (_handle.Live is { } seq)
        {
            seq.Entries.Add(new SequenceEntry(time, null, callback));
            seq.Duration = System.Math.Max(seq.Duration, time);
        }
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        // Incremental is played as Restart.
        _handle.SetLoops(loops, type == LoopType.Incremental ? LoopType.Restart : type);
        return this;
    }

    public Sequence SetId(object id)
    {
        _handle.SetId(id);
        return this;
    }

    public Sequence SetUpdate(bool unscaled)
    {
        _handle.SetUpdate(unscaled);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _handle.SetDelay(seconds);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        _handle.OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => _handle.Kill(complete);

    /// <summary>
    /// The child's length is read here, once, so its delay and loops must be set before it is
    /// added. A child with delay 0.5, duration 1 and 2 loops starting at 3 stretches the timeline
    /// to 5.5; one that ends earlier leaves Duration as it is.
    /// </summary>
    private static void Add(TweenCore seq, float start, TweenCore child)
    {
        seq.Entries.Add(new SequenceEntry(start, child, null));
        seq.Duration = System.Math.Max(seq.Duration, start + child.TotalLength);
    }
}
