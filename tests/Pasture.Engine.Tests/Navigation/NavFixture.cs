using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Math;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Navigation;

/// <summary>A small fenced field: boxes as scene objects, baked into a 20 x 20 grid of half-unit cells.</summary>
internal sealed class NavFixture : IDisposable
{
    public static readonly Bounds Field = new(new Vector3(-10, 0, -10), new Vector3(10, 3, 10));

    private readonly List<Collider> _obstacles = [];

    public NavFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed: seed);
    }

    public HeadlessHost Host { get; }

    public NavigationWorld Nav => Host.Scene.Navigation;

    public NavGrid Grid => Nav.Grid!;

    public void Dispose() => Host.Dispose();

    public BoxCollider AddBox(Vector3 center, Vector3 size, float yaw = 0f, bool bake = true)
    {
        var obj = Host.Scene.CreateObject("Box");
        obj.Transform.SetPositionAndRotation(center, MathUtil.FromEuler(0, yaw, 0));
        var box = obj.AddComponent<BoxCollider>(b => b.Size = size);
        _obstacles.Add(box);
        if (bake)
        {
            Bake();
        }
        return box;
    }

    public SphereCollider AddPost(Vector3 center, float radius)
    {
        var obj = Host.Scene.CreateObject("Post");
        obj.Transform.Position = center;
        var s = obj.AddComponent<SphereCollider>(c => c.Radius = radius);
        _obstacles.Add(s);
        Bake();
        return s;
    }

    public void Bake() => Nav.Bake(Field, 0.5f, _obstacles, 0.5f);

    public NavAgent AddAgent(Vector3 position, Action<NavAgent>? configure = null)
    {
        var obj = Host.Scene.CreateObject("Walker");
        obj.Transform.Position = position;
        return obj.AddComponent(configure);
    }

    /// <summary>The actors' arrival check: no path pending, within stopping distance, and standing still if it has a path.</summary>
    public static bool ReachedDestinationOrGaveUp(NavAgent a) =>
        !a.PathPending && !(a.RemainingDistance > a.StoppingDistance) && !(a.HasPath && a.Velocity.LengthSquared() != 0f);

    /// <summary>The helpers' check: a path is held and its end is within stopping distance.</summary>
    public static bool ReachedPathEnd(NavAgent a) => a.HasPath && !a.PathPending && a.RemainingDistance <= a.StoppingDistance;

    /// <summary>Every point along the corners, a few centimetres apart, lies on walkable ground.</summary>
    public void AssertWalkable(IReadOnlyList<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var n = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.02f) + 1;
            for (var k = 0; k <= n; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)n);
                Assert.True(Grid.IsWalkable(p), $"leg {i} crosses blocked ground at {p}");
            }
        }
    }
}
