using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Physics;

/// <summary>
/// Moves rigid bodies in physics steps and reports trigger contacts. Colliders and bodies join while they are
/// active and enabled and leave when disabled or destroyed; shapes are read from their transforms every step, so
/// static colliders (doors, fences) may move whenever they like.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(128);
    private Footprint[] _footprints = new Footprint[256];
    private int _nextContactId = 1;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Colliders taking part now, bodies' hidden point shapes included.</summary>
    internal int ColliderCount => _colliders.Count;

    internal int BodyCount => _bodies.Count;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the active colliders whose shapes touch a sphere:
    /// a circle on the ground plus the sphere's height range. Returns how many were found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        var probe = Footprint.Circle(center, radius);
        foreach (var c in _colliders)
        {
            if (c.IsPointProxy || (c.IsTrigger && !includeTriggers) || !c.IsActiveAndEnabled)
            {
                continue;
            }
            // Fresh shapes: a query may come between steps, after objects were moved by hand.
            var f = Footprint.Of(c);
            if (Footprint.Overlap(probe, f))
            {
                results.Add(c);
            }
        }
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the solid colliders that have no body: what blocks walking.</summary>
    public void GetStaticObstacles(List<Collider> results)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (c.Body is null && !c.IsTrigger && !c.IsPointProxy && c.IsActiveAndEnabled)
            {
                results.Add(c);
            }
        }
    }

    internal void Register(Collider c)
    {
        if (c.PhysicsIndex >= 0)
        {
            return;
        }
        c.PhysicsIndex = _colliders.Count;
        c.ContactId = _nextContactId++;
        _colliders.Add(c);
        if (_footprints.Length < _colliders.Count)
        {
            Array.Resize(ref _footprints, _footprints.Length * 2);
        }
        _grid.EnsureItems(_colliders.Count);
        if (c.IsPointProxy)
        {
            return;
        }
        var body = c.SceneObject.GetComponent<Rigidbody>();
        if (body is { IsRegistered: true })
        {
            c.Body = body;
            body.Colliders.Add(c);
            if (body.PointProxy is { PhysicsIndex: >= 0 } proxy)
            {
                Unregister(proxy);
            }
        }
    }

    internal void Unregister(Collider c)
    {
        var index = c.PhysicsIndex;
        if (index < 0)
        {
            return;
        }
        // Swap with the last one so removal stays cheap; the moved collider learns its new place, and the next
        // step puts it back in the grid under it (no query runs between the contacts' report and the next step).
        _grid.Remove(index);
        var last = _colliders.Count - 1;
        if (index != last)
        {
            var moved = _colliders[last];
            _colliders[index] = moved;
            moved.PhysicsIndex = index;
            _grid.Remove(last);
        }
        _colliders.RemoveAt(last);
        c.PhysicsIndex = -1;
        c.ContactId = 0;
        if (c.IsPointProxy)
        {
            return;
        }
        var body = c.Body;
        c.Body = null;
        if (body is not null)
        {
            body.Colliders.Remove(c);
            if (body.Colliders.Count == 0 && body.IsRegistered && !HasColliderComponent(body, except: null))
            {
                RegisterProxy(body);
            }
        }
    }

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered)
        {
            return;
        }
        body.IsRegistered = true;
        _bodies.Add(body);
        var components = body.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { PhysicsIndex: >= 0, Body: null } c)
            {
                c.Body = body;
                body.Colliders.Add(c);
            }
        }
        if (body.Colliders.Count == 0 && !HasColliderComponent(body, except: null))
        {
            RegisterProxy(body);
        }
    }

    /// <summary>The last collider of a body is going away for good: from now on the body is a point.</summary>
    internal void OnColliderDestroyed(Collider c)
    {
        if (c.IsPointProxy)
        {
            return;
        }
        var body = c.SceneObject.GetComponent<Rigidbody>();
        if (body is { IsRegistered: true, Colliders.Count: 0 } && !HasColliderComponent(body, except: c))
        {
            RegisterProxy(body);
        }
    }

    /// <summary>
    /// Whether the body's object carries collider components, enabled or not. Only a body with none at all acts
    /// as a point; one whose colliders are all switched off makes no contacts, as an actor that turns its
    /// touch collider off expects.
    /// </summary>
    private static bool HasColliderComponent(Rigidbody body, Collider? except)
    {
        var components = body.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsDestroyed: false } c && !ReferenceEquals(c, except))
            {
                return true;
            }
        }
        return false;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered)
        {
            return;
        }
        body.IsRegistered = false;
        _bodies.Remove(body);
        foreach (var c in body.Colliders)
        {
            c.Body = null;
        }
        body.Colliders.Clear();
        if (body.PointProxy is not null)
        {
            Unregister(body.PointProxy);
        }
    }

    private void RegisterProxy(Rigidbody body)
    {
        if (body.PointProxy is null)
        {
            var proxy = new SphereCollider { Radius = 0f, IsPointProxy = true };
            proxy.Attach(body.SceneObject);
            proxy.Body = body;
            body.PointProxy = proxy;
        }
        Register(body.PointProxy);
    }
}
