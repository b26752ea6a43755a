/*
 * Checks how ListenerList treats listeners that join and leave, also in the middle of a broadcast,
 * and that doing so allocates nothing once the list has been in use. The delegates record or count
 * what they hear, so order and number of calls can be compared after Invoke.
 */
using Pasture.Engine.Events;

namespace Pasture.Engine.Tests.Events;

public class ListenerListTests
{
    [Fact]
    public void Listeners_hear_in_joining_order_and_changes_during_a_broadcast_take_effect_as_an_event_would()
    {
        var list = new ListenerList<int>();
        var heard = new List<string>();
        // Declared ahead of first, whose body reads the variable only when it runs; it must be
        // assigned before Invoke(1).
        Action<int>? late = null;
        Action<int> second = n => heard.Add($"second {n}");
        Action<int> first = n =>
        {
            heard.Add($"first {n}");
            if (n == 1)
            {
                // Leaving and joining in the middle of a broadcast.
                list.Remove(second);
                list.Add(late);
            }
        };
        late = n => heard.Add($"late {n}");
        list.Add(first);
        list.Add(second);

        list.Invoke(1);
        list.Invoke(2);

        // There is no "second 1": a listener removed during a broadcast is skipped at once, while
        // one added during it waits for the next Invoke.
        Assert.Equal(["first 1", "first 2", "late 2"], heard);
    }

    [Fact]
    public void Removing_takes_the_latest_joining_and_unknown_or_null_listeners_are_ignored()
    {
        var list = new ListenerList<int>();
        var count = 0;
        Action<int> listener = _ => count++;
        list.Add(listener);
        list.Add(listener);
        list.Add(null);
        list.Remove(listener);
        // This new lambda equals no listener in the list, so nothing is removed.
        list.Remove(_ => { });
        list.Remove(null);

        list.Invoke(0);

        Assert.Equal(1, count);
        Assert.Equal([listener], list.GetInvocationList());
    }

    [Fact]
    public void Joining_and_leaving_again_and_again_makes_no_garbage()
    {
        var list = new ListenerList<int>();
        Action<int>[] listeners = [_ => { }, _ => { }, _ => { }];
        foreach (var l in listeners)
        {
            list.Add(l);
        }
        // One round of leaving and rejoining before the measurement keeps first-time allocations
        // out of the count.
        list.Remove(listeners[0]);
        list.Add(listeners[0]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            var l = listeners[i % listeners.Length];
            list.Remove(l);
            list.Invoke(i);
            list.Add(l);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
