using System.Collections;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Routines;

/// <summary>A running timed routine; keep it to stop the routine, or yield it to wait for its end.</summary>
public sealed class Routine
{
    // The running iterator, and the ones it nested into (made only when a routine yields another iterator).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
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
        _top = null;
        _outer?.Clear();
        WaitCondition = null;
        WaitFor = null;
    }

    /// <summary>The iterator to advance next; null once every frame has finished.</summary>
    internal IEnumerator? Top => _top;

    internal void PushFrame(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>()).Push(_top!);
        _top = nested;
    }

    /// <summary>Drops the finished top iterator; the one it was nested in (if any) carries on.</summary>
    internal void PopFrame() => _top = _outer is { Count: > 0 } outer ? outer.Pop() : null;
}
