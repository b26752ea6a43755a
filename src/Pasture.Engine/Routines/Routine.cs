using System.Collections;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Routines;

/// <summary>A running timed routine; keep it to stop the routine, or yield it to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>False once the routine finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal RoutineWait Wait;

    internal double WaitUntilTime;

    internal Func<bool>? WaitCondition;

    internal bool ConditionWhile;

    internal Routine? WaitFor;

    /// <summary>The routine that yielded this one and waits for its end.</summary>
    internal Routine? Waiter;

    internal int LastStepFrame;

    public void Stop()
    {
        IsRunning = false;
        Frames.Clear();
        WaitCondition = null;
        WaitFor = null;
    }
}
