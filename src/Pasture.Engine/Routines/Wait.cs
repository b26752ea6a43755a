namespace Pasture.Engine.Routines;

/// <summary>
/// Pooled waits for routines that pause often: <c>yield return Wait.Seconds(0.2f)</c> costs no allocation
/// once warm. The returned object belongs to the scheduler as soon as it is yielded; do not keep it.
/// </summary>
public static class Wait
{
    [ThreadStatic]
    private static Stack<WaitForSeconds>? _pool;

    public static WaitForSeconds Seconds(float seconds)
    {
        _pool ??= new Stack<WaitForSeconds>();
        if (_pool.TryPop(out var wait))
        {
            wait.Seconds = seconds;
            return wait;
        }
        return new WaitForSeconds(seconds) { Pooled = true };
    }

    internal static void Release(WaitForSeconds wait)
    {
        if (wait.Pooled)
        {
            _pool ??= new Stack<WaitForSeconds>();
            _pool.Push(wait);
        }
    }
}
