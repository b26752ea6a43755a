using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Core;

/// <summary>The pieces every part of the village builds its scene objects with: solids, turned children, marker points.</summary>
public static class SceneKit
{
    /// <summary>One solid on <paramref name="obj"/>; added to <paramref name="into"/> when given.</summary>
    public static PrimitiveRenderer Solid(SceneObject obj, PrimitiveShape shape, Vector3 size, Vector3 offset, Rgba color,
        List<PrimitiveRenderer>? into = null)
    {
        var r = PrimitiveRenderer.AddTo(obj, shape, size, offset, color);
        into?.Add(r);
        return r;
    }

    /// <summary>A child object turned by Euler degrees, for solids that do not stand upright.</summary>
    public static SceneObject Turned(SceneObject parent, string name, Vector3 localPosition, Vector3 euler)
    {
        var child = parent.Scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = MathUtil.FromEuler(euler.X, euler.Y, euler.Z);
        return child;
    }

    /// <summary>Empty marker objects at world points, under one parent named <paramref name="group"/>.</summary>
    public static List<Transform> Points(Scene scene, string group, IReadOnlyList<Vector3> points, Transform? parent = null)
    {
        var holder = scene.CreateObject(group, parent);
        var list = new List<Transform>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var p = scene.CreateObject($"{group} {i}", holder.Transform);
            p.Transform.Position = points[i];
            list.Add(p.Transform);
        }
        return list;
    }
}
