/*
 * Passes a value to listeners held in an array that adding and removing replace, never alter, so a
 * call under way keeps its list.
 */
namespace Pasture.Engine.Ui;

/// <summary>A list of listeners that receive a value, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method; of duplicates, the latest added goes.
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return;
        }
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        // Closes the gap: removing index 1 of 3 moves one listener from slot 2 to 1.
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        foreach (var listener in snapshot)
        {
            // A listener that throws ends the loop, so later ones are not called.
            listener(value);
        }
    }
}
