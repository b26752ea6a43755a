using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pasture.Engine.Scenes;

/// <summary>
/// Which per-frame steps a component type overrides. Most components (renderers, colliders, markers) take no
/// frame, physics or late step; the loop only visits those that do.
/// </summary>
internal static class ComponentSteps
{
    /// <summary>What the question reads of a component type: its methods, public or not.</summary>
    public const DynamicallyAccessedMemberTypes Asked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed, bool Late)> Cache = new();

    public static (bool Update, bool Fixed, bool Late) Of([DynamicallyAccessedMembers(Asked)] Type type)
    {
        if (!Cache.TryGetValue(type, out var steps))
        {
            steps = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.LateUpdate)));
            Cache.TryAdd(type, steps);
        }
        return steps;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Asked)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
