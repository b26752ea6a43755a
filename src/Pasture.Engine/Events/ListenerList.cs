namespace Pasture.Engine.Events;

/// <summary>
/// The listeners of a broadcast that pooled objects join and leave every time they come and go. A multicast
/// delegate makes a new invocation list on every subscribe and unsubscribe; this list only grows during warm-up.
/// Listeners are told in the order they joined; one that joins while the broadcast runs hears the next one, and
/// one that leaves while it runs is not told any more.
/// </summary>
public sealed class ListenerList<T>
{
    private readonly List<Action<T>?> _listeners = [];
    private int _depth;
    private bool _hasGaps;

    public void Add(Action<T>? listener)
    {
        if (listener is not null)
        {
            _listeners.Add(listener);
        }
    }

    /// <summary>Removes the latest joining of <paramref name="listener"/>, as unsubscribing from an event does.</summary>
    public void Remove(Action<T>? listener)
    {
        if (listener is null)
        {
            return;
        }
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (Equals(_listeners[i], listener))
            {
                if (_depth > 0)
                {
                    // A broadcast is walking the list: leave a gap and close it afterwards.
                    _listeners[i] = null;
                    _hasGaps = true;
                }
                else
                {
                    _listeners.RemoveAt(i);
                }
                return;
            }
        }
    }

    /// <summary>The listeners joined now, in joining order, as a delegate's invocation list gives them.</summary>
    public Delegate[] GetInvocationList()
    {
        var joined = new List<Delegate>(_listeners.Count);
        foreach (var listener in _listeners)
        {
            if (listener is not null)
            {
                joined.Add(listener);
            }
        }
        return [.. joined];
    }

    public void Invoke(T argument)
    {
        var count = _listeners.Count;
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                _listeners[i]?.Invoke(argument);
            }
        }
        finally
        {
            _depth--;
            if (_depth == 0 && _hasGaps)
            {
                _listeners.RemoveAll(static l => l is null);
                _hasGaps = false;
            }
        }
    }
}
