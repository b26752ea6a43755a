using System.Reflection;
using Pasture.Engine.Events;
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>
/// Villages built one after another in one process, as the tests and benches do: once a village is unloaded,
/// nothing of it may still hear the game's static events or stand in for a manager, and nothing one village changed
/// in its data reaches the next.
/// </summary>
public sealed class SceneUnloadTests
{
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] GameTypes = [.. typeof(WorldManager).Assembly.GetTypes().Where(static t => !t.ContainsGenericParameters)];

    [Fact]
    public void Three_villages_in_a_row_leave_no_listeners_and_no_manager_instances_behind()
    {
        var unloaded = new List<Scene>();
        var boostListeners = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            using var f = new VillageFixture();
            var scene = f.Host.Scene;
            f.Host.Step(600);

            // While it runs, every static listener and instance belongs to this village.
            Assert.All(StaticListeners(), l => Assert.False(
                l.Listener.Target is Component c && c.Scene != scene, $"{l.Event} is heard by {l.Listener.Target} of another scene"));
            Assert.All(StaticInstances(), i => Assert.True(
                i.Instance is null || i.Instance.Scene == scene, $"{i.Field} is {i.Instance} of another scene"));
            Assert.NotNull(WorldManager.instance);
            boostListeners.Add(StaticListeners().Count(l => l.Event == $"{nameof(ProductionBoost)}.{nameof(ProductionBoost.OnProductionTimeIncreased)}"));

            f.Host.Dispose();
            unloaded.Add(scene);

            Assert.Empty(scene.Roots);
            Assert.Empty(f.UnexpectedErrors());
            Assert.All(StaticListeners(), l => Assert.False(
                l.Listener.Target is Component c && unloaded.Contains(c.Scene), $"{l.Event} is still heard by {l.Listener.Target}"));
            Assert.All(StaticInstances(), i => Assert.True(
                i.Instance is null || !i.Instance.IsDestroyed, $"{i.Field} still points at the destroyed {i.Instance}"));
        }
        // Every building listens to the production boost; a village that went before no longer does.
        Assert.True(boostListeners[0] > 0);
        Assert.All(boostListeners, n => Assert.Equal(boostListeners[0], n));
    }

    [Fact]
    public void A_village_opened_all_at_once_leaves_the_next_village_as_the_game_starts_it()
    {
        using (var open = new VillageFixture(buildings: VillageBuildings.AllOpen()))
        {
            Assert.All(open.Village.Buildings.Values, b => Assert.True(b.IsBuildingOpen(), b.Name));
        }
        using var next = new VillageFixture();
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, next.Village.Building(BuildingIds.MilkStation).GetBuildingUnlockState());
        Assert.Equal(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, next.Village.Building(BuildingIds.MeatStation).GetBuildingUnlockState());
    }

    /// <summary>
    /// Every listener of every static event the game declares. A plain event keeps its delegate in a field of its
    /// own name; one with accessors of its own keeps a listener list of its handler's argument.
    /// </summary>
    private static List<(string Event, Delegate Listener)> StaticListeners()
    {
        var found = new List<(string, Delegate)>();
        foreach (var type in GameTypes)
        {
            foreach (var e in type.GetEvents(StaticMembers))
            {
                var store = type.GetField(e.Name, StaticMembers) ?? type.GetFields(StaticMembers).Single(f =>
                    f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(ListenerList<>)
                    && e.EventHandlerType == typeof(Action<>).MakeGenericType(f.FieldType.GetGenericArguments()));
                var value = store.GetValue(null);
                if (value is null)
                {
                    continue;
                }
                // Both a delegate and a listener list answer GetInvocationList.
                var listeners = (Delegate[])value.GetType().GetMethod(nameof(Delegate.GetInvocationList), Type.EmptyTypes)!.Invoke(value, null)!;
                found.AddRange(listeners.Select(l => ($"{type.Name}.{e.Name}", l)));
            }
        }
        return found;
    }

    /// <summary>Every static field of the game that holds a component: the managers' instances.</summary>
    private static List<(string Field, Component? Instance)> StaticInstances() =>
        [.. GameTypes.SelectMany(static t => t.GetFields(StaticMembers))
            .Where(static f => typeof(Component).IsAssignableFrom(f.FieldType))
            .Select(static f => ($"{f.DeclaringType!.Name}.{f.Name}", (Component?)f.GetValue(null)))];
}
