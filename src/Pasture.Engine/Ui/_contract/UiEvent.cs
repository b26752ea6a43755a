/*
 * Calls its listeners in the order they were added.
 */
namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void Invoke()
    {
        // Iterates over a copy, so a listener may add another; that one first runs at the next
        // Invoke.
        foreach (var l in _listeners.ToArray())
        {
            l();
        }
    }
}
