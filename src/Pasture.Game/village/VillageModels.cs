using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;

namespace Pasture.Game.Village;

/// <summary>
/// Dresses scene objects in low-poly solids (<see cref="SceneKit"/>): the farmer, trees, building plots and small
/// props. The buildings' own models are in <see cref="BuildingModels"/>.
/// </summary>
public static class VillageModels
{
    private static readonly Rgba Wood = Rgba.FromHex("#9A6B45");

    /// <summary>The plot of a building not yet open: bare earth and four stakes, hidden once it opens.</summary>
    public static void Plot(SceneObject obj, Vector3 size)
    {
        SceneKit.Solid(obj, PrimitiveShape.Plane, new Vector3(size.X, 1f, size.Z), new Vector3(0f, 0.02f, 0f), Rgba.FromHex("#B89A6A"));
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -0.5f : 0.5f) * size.X;
            var z = (i < 2 ? -0.5f : 0.5f) * size.Z;
            SceneKit.Solid(obj, PrimitiveShape.Box, new Vector3(0.2f, 0.9f, 0.2f), new Vector3(x, 0.45f, z), Wood);
        }
        SceneKit.Solid(obj, PrimitiveShape.Box, new Vector3(size.X, 0.08f, 0.08f), new Vector3(0f, 0.7f, -size.Z / 2f), Rgba.FromHex("#E8C15A"));
    }

    /// <summary>The farmer: overalls, a face, a straw hat and the basket on his back; the nose shows his facing.</summary>
    public static void Farmer(SceneObject obj)
    {
        SceneKit.Solid(obj, PrimitiveShape.Capsule, new Vector3(0.8f, 1.5f, 0.8f), new Vector3(0f, 0.75f, 0f), Rgba.FromHex("#3D7BD9"));
        SceneKit.Solid(obj, PrimitiveShape.Box, new Vector3(0.82f, 0.35f, 0.82f), new Vector3(0f, 1.2f, 0f), Rgba.FromHex("#E25B4B"));
        SceneKit.Solid(obj, PrimitiveShape.Sphere, new Vector3(0.62f, 0.62f, 0.62f), new Vector3(0f, 1.75f, 0f), Rgba.FromHex("#F1C9A5"));
        SceneKit.Solid(obj, PrimitiveShape.Box, new Vector3(0.12f, 0.12f, 0.2f), new Vector3(0f, 1.72f, 0.32f), Rgba.FromHex("#E3A885"));
        SceneKit.Solid(obj, PrimitiveShape.Cylinder, new Vector3(1.1f, 0.07f, 1.1f), new Vector3(0f, 1.98f, 0f), Rgba.FromHex("#E8C15A"));
        SceneKit.Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.55f, 0.3f, 0.55f), new Vector3(0f, 2.12f, 0f), Rgba.FromHex("#E8C15A"));
        SceneKit.Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.7f, 0.45f), new Vector3(0f, 1.1f, -0.5f), Rgba.FromHex("#A87A48"));
    }

    /// <summary>The big sack the farmer wears while a capacity boost lasts; hidden until then.</summary>
    public static SceneObject Bag(SceneObject farmer)
    {
        var bag = farmer.Scene.CreateObject("Bag", farmer.Transform, active: false);
        SceneKit.Solid(bag, PrimitiveShape.Sphere, new Vector3(1.1f, 1.2f, 0.8f), new Vector3(0f, 1.2f, -0.65f), Rgba.FromHex("#C49A5C"));
        SceneKit.Solid(bag, PrimitiveShape.Cylinder, new Vector3(0.5f, 0.2f, 0.5f), new Vector3(0f, 1.85f, -0.65f), Rgba.FromHex("#8E6A3C"));
        return bag;
    }

    /// <summary>The bicycle the farmer rides while a speed boost lasts; hidden until then.</summary>
    public static Animator Bicycle(SceneObject farmer)
    {
        var bike = farmer.Scene.CreateObject("Bicycle", farmer.Transform, active: false);
        var wheel = Rgba.FromHex("#2F2F36");
        var frame = Rgba.FromHex("#D9443A");
        foreach (var z in (ReadOnlySpan<float>)[0.55f, -0.55f])
        {
            // A wheel is a flat cylinder stood on its rim.
            var w = farmer.Scene.CreateObject("Wheel", bike.Transform);
            w.Transform.LocalPosition = new Vector3(0f, 0.35f, z);
            w.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 90f);
            SceneKit.Solid(w, PrimitiveShape.Cylinder, new Vector3(0.7f, 0.08f, 0.7f), Vector3.Zero, wheel);
        }
        SceneKit.Solid(bike, PrimitiveShape.Box, new Vector3(0.08f, 0.08f, 1.1f), new Vector3(0f, 0.55f, 0f), frame);
        SceneKit.Solid(bike, PrimitiveShape.Box, new Vector3(0.5f, 0.06f, 0.06f), new Vector3(0f, 1.0f, 0.5f), frame);
        return bike.AddComponent<Animator>();
    }

    public static void Tree(SceneObject obj, float size)
    {
        obj.Transform.LocalScale = new Vector3(size);
        SceneKit.Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.45f, 1.6f, 0.45f), new Vector3(0f, 0.8f, 0f), Wood);
        SceneKit.Solid(obj, PrimitiveShape.Sphere, new Vector3(2.2f, 2f, 2.2f), new Vector3(0f, 2.3f, 0f), Rgba.FromHex("#4FA64A")).CastShadow = true;
        SceneKit.Solid(obj, PrimitiveShape.Sphere, new Vector3(1.3f, 1.2f, 1.3f), new Vector3(0.2f, 3.3f, 0.1f), Rgba.FromHex("#5DB855"));
    }

    /// <summary>The bin and its lid; the lid hangs on a hinge at the back edge, returned so it can swing open.</summary>
    public static Transform TrashCan(SceneObject obj)
    {
        SceneKit.Solid(obj, PrimitiveShape.Cylinder, new Vector3(1f, 1.2f, 1f), new Vector3(0f, 0.6f, 0f), Rgba.FromHex("#5A8F5A"));
        var hinge = obj.Scene.CreateObject("Lid", obj.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.55f);
        SceneKit.Solid(hinge, PrimitiveShape.Cylinder, new Vector3(1.15f, 0.15f, 1.15f), new Vector3(0f, 0.05f, -0.55f), Rgba.FromHex("#3E6B3E"));
        SceneKit.Solid(hinge, PrimitiveShape.Box, new Vector3(0.4f, 0.12f, 0.15f), new Vector3(0f, 0.18f, -0.55f), Rgba.FromHex("#3E6B3E"));
        return hinge.Transform;
    }
}
