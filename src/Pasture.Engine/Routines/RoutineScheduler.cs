/*
 * Runs iterator-based routines for one scene. Start advances a new routine to its first wait at
 * once; after that Step, called once per frame, asks IsDue about each running routine and hands
 * the due ones to Advance. Advance moves the iterator and passes what it yields to Schedule, which
 * records the next wait on the routine. Finished or stopped routines stay listed until the end of
 * Step, so other code can stop routines while the list is being walked.
 */
using System.Collections;
using Pasture.Engine.Scenes;
using Pasture.Engine.Time;

namespace Pasture.Engine.Routines;

/// <summary>Resumes timed routines once a frame, after the frame steps, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Tells Step that the list holds something to remove, which spares a sweep on frames where
    /// nothing ended.
    /// </summary>
    private bool _anyFinished;

    internal RoutineScheduler(Scene scene)
    {
        _scene = scene;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The caller still gets a Routine, already stopped and never listed; yielding it carries
        // straight on.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _scene.Log.Warning($"Routine not started: {owner} is inactive.");
            routine.Stop();
            return routine;
        }
        // Listed before its first advance, so routines that its body starts come after it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner) && r.IsRunning)
            {
                // Only marks the routine; removing it here would shift the indices if a routine
                // body triggered this during Step.
                r.Stop();
                _anyFinished = true;
            }
        }
    }

    internal void Step()
    {
        var frame = _scene.Time.FrameCount;
        // The count is taken up front: routines started during this pass land beyond it and have
        // already had their first advance.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning)
            {
                _anyFinished = true;
                continue;
            }
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                _anyFinished = true;
                continue;
            }
            // The frame check prevents a second advance in one frame: a routine started in frame
            // 10 that yields null is skipped by that frame's Step and resumes in frame 11.
            if (r.LastStepFrame < frame && IsDue(r))
            {
                Advance(r);
            }
        }
        if (_anyFinished)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _anyFinished = false;
        }
    }

    private bool IsDue(Routine r)
    {
        switch (r.Wait)
        {
            case RoutineWait.ScaledSeconds:
                return _scene.Time.HasReached(r.WaitUntilTime);
            case RoutineWait.UnscaledSeconds:
                return _scene.Time.UnscaledElapsed >= r.WaitUntilTime - GameTime.WaitSlack;
            case RoutineWait.Condition:
                try
                {
                    // For WaitUntil the flag is false, so a true condition is due; for WaitWhile
                    // it is true, so a false condition is due.
                    return r.WaitCondition!() != r.ConditionWhile;
                }
                catch (Exception e)
                {
                    _scene.Log.Exception(e, $"wait condition of a routine of {r.Owner}");
                    r.Stop();
                    return false;
                }
            case RoutineWait.OtherRoutine:
                // Polling also catches a routine ended through Stop, which does not wake its
                // waiter itself.
                return r.WaitFor is null || !r.WaitFor.IsRunning;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        r.LastStepFrame = _scene.Time.FrameCount;
        // Loops without waiting a frame as long as iterators finish or hand over nested ones; only
        // a recorded wait returns.
        while (r.IsRunning && r.Top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _scene.Log.Exception(e, $"routine of {r.Owner}");
                r.Stop();
                break;
            }
            if (!r.IsRunning)
            {
                // The routine stopped itself (or its owner went away) while it ran.
                break;
            }
            if (!moved)
            {
                r.PopFrame();
                continue;
            }
            if (Schedule(r, top.Current))
            {
                return;
            }
        }
        r.IsRunning = false;
        _anyFinished = true;

        // Whoever yielded this routine carries on in the frame it ended, not one frame later.
        var waiter = r.Waiter;
        r.Waiter = null;
        // Resumes the waiter only if it still waits for this routine and has not run this frame;
        // otherwise Step finds it due later.
        if (waiter is not null && waiter.IsRunning && ReferenceEquals(waiter.WaitFor, r) && waiter.LastStepFrame < _scene.Time.FrameCount)
        {
            Advance(waiter);
        }
    }

    /// <summary>Reads what the routine yielded; false when it handed over a nested routine to run now.</summary>
    private bool Schedule(Routine r, object? yielded)
    {
        r.WaitCondition = null;
        r.WaitFor = null;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Wait = RoutineWait.ScaledSeconds;
                r.WaitUntilTime = _scene.Time.Elapsed + w.Seconds;
                // Released only after Seconds was read, since a pooled object may be handed out
                // again with another value.
                Routines.Wait.Release(w);
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.UnscaledSeconds;
                r.WaitUntilTime = _scene.Time.UnscaledElapsed + w.Seconds;
                return true;
            case WaitUntil w:
                r.Wait = RoutineWait.Condition;
                r.WaitCondition = w.Condition;
                r.ConditionWhile = false;
                return true;
            case WaitWhile w:
                r.Wait = RoutineWait.Condition;
                r.WaitCondition = w.Condition;
                r.ConditionWhile = true;
                return true;
            case Routine other when !other.IsRunning:
                // Already over (it finished at its start): carry on at once.
                return false;
            case Routine other:
                r.Wait = RoutineWait.OtherRoutine;
                r.WaitFor = other;
                // There is one waiter slot, so a later waiter replaces an earlier one, which then
                // resumes through the poll in IsDue.
                other.Waiter = r;
                return true;
            case IEnumerator nested:
                r.PushFrame(nested);
                return false;
            default:
                // Any other yielded value counts as a one-frame wait, like null.
                r.Wait = RoutineWait.NextFrame;
                return true;
        }
    }
}
