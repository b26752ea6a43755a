using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using static Pasture.Game.Core.SceneKit;
using static Pasture.Game.Village.VillageModels;

namespace Pasture.Game.Village;

/// <summary>
/// The low-poly model of each kind of building, one recognisable look each from the camera above. A model gets the
/// building's body (width, wall height, depth), its wall and roof colours, and adds every solid to the list it is
/// given, so the building can show and hide its own.
/// </summary>
public static class BuildingModels
{
    private static readonly Rgba Trim = Rgba.FromHex("#F4EFE6");
    private static readonly Rgba Wood = Rgba.FromHex("#9A6B45");
    private static readonly Rgba DarkWood = Rgba.FromHex("#5E4030");
    private static readonly Rgba Window = Rgba.FromHex("#5C7FA3");

    /// <summary>The breeding pen's model node, under the building's root.</summary>
    public const string PenModelName = "Pen Model";

    /// <summary>A red barn with a big door and a bale of wool beside it: the wool station.</summary>
    public static void Barn(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Gable(obj, size, roof, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(2.2f, 2.4f, 0.12f), new Vector3(0f, 1.2f, front - 0.04f), Trim, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(1.8f, 2.1f, 0.14f), new Vector3(0f, 1.05f, front - 0.06f), Rgba.FromHex("#8E2F25"), into);
        Solid(obj, PrimitiveShape.Box, new Vector3(0.9f, 0.9f, 0.12f), new Vector3(0f, h + 0.6f, front - 0.1f), Trim, into);
        // A bale of wool by the door says what happens inside.
        Solid(obj, PrimitiveShape.Sphere, new Vector3(1.3f, 1f, 1.1f), new Vector3(-w / 2f + 0.2f, 0.5f, front - 0.7f), Rgba.White, into);
    }

    /// <summary>A white dairy with a silo, cow-spot patches and milk cans.</summary>
    public static void Dairy(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Gable(obj, size, roof, into);
        Solid(obj, PrimitiveShape.Cylinder, new Vector3(2f, h + 2.4f, 2f), new Vector3(w / 2f + 0.9f, (h + 2.4f) / 2f, 1f), Rgba.FromHex("#C9CED6"), into);
        Solid(obj, PrimitiveShape.Cone, new Vector3(2.2f, 1.2f, 2.2f), new Vector3(w / 2f + 0.9f, h + 3f, 1f), roof, into);
        Door(obj, front, Rgba.FromHex("#3F7FC4"), into);
        // Black patches: the cow-spot look of a dairy.
        Solid(obj, PrimitiveShape.Box, new Vector3(1.2f, 0.8f, 0.1f), new Vector3(-w / 2f + 1.1f, h * 0.6f, front - 0.03f), Rgba.FromHex("#2B2B2B"), into);
        Solid(obj, PrimitiveShape.Box, new Vector3(0.8f, 0.6f, 0.1f), new Vector3(w / 2f - 1f, h * 0.35f, front - 0.03f), Rgba.FromHex("#2B2B2B"), into);
        MilkCan(obj, new Vector3(-w / 2f + 0.5f, 0f, front - 0.7f), into);
        MilkCan(obj, new Vector3(-w / 2f + 1.2f, 0f, front - 0.7f), into);
    }

    /// <summary>A flat-roofed butcher's shop with a striped awning and a chimney.</summary>
    public static void Butcher(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var d = size.Z;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w + 0.4f, 0.35f, d + 0.4f), new Vector3(0f, h + 0.17f, 0f), roof, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(0.8f, 1.6f, 0.8f), new Vector3(w / 2f - 1f, h + 1f, 1f), DarkWood, into);
        Awning(obj, w, h * 0.72f, front, Rgba.FromHex("#D9463B"), Rgba.White, into);
        Door(obj, front, DarkWood, into);
    }

    /// <summary>A creamery with a cheese wheel on its ridge.</summary>
    public static void Creamery(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Gable(obj, size, roof, into);
        Door(obj, front, Rgba.FromHex("#9A5A22"), into);
        // A big cheese wheel as the shop sign, standing on the ridge.
        var wheel = Turned(obj, "Cheese Sign", new Vector3(0f, h + 2.3f, 0f), new Vector3(90f, 0f, 0f));
        Solid(wheel, PrimitiveShape.Cylinder, new Vector3(1.8f, 0.6f, 1.8f), Vector3.Zero, Rgba.FromHex("#FFD84A"), into);
        Solid(obj, PrimitiveShape.Cylinder, new Vector3(1.1f, 0.45f, 1.1f), new Vector3(w / 2f - 0.6f, 0.22f, front - 0.7f), Rgba.FromHex("#FFD84A"), into);
    }

    /// <summary>A spinning mill with a tower and a spinning wheel on its front.</summary>
    public static void SpinningMill(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var d = size.Z;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(2.4f, 2.2f, 2.4f), new Vector3(-w / 2f + 1.4f, h + 1.1f, 0.6f), wall, into);
        Solid(obj, PrimitiveShape.Cone, new Vector3(3.2f, 2f, 3.2f), new Vector3(-w / 2f + 1.4f, h + 3.2f, 0.6f), roof, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w + 0.3f, 0.3f, d + 0.3f), new Vector3(0f, h + 0.15f, 0f), roof, into);
        // The spinning wheel on the front: a disc with a hub.
        var disc = Turned(obj, "Spinning Wheel", new Vector3(w / 2f - 1.3f, h * 0.55f, front - 0.25f), new Vector3(90f, 0f, 0f));
        Solid(disc, PrimitiveShape.Cylinder, new Vector3(2f, 0.2f, 2f), Vector3.Zero, Rgba.FromHex("#D8B98A"), into);
        Solid(disc, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.35f, 0.6f), Vector3.Zero, DarkWood, into);
        Door(obj, front, Rgba.FromHex("#4B3B6B"), into);
    }

    /// <summary>A market stall: a counter, a back wall, two posts and a striped awning.</summary>
    public static void Stall(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var d = size.Z;
        var front = -size.Z / 2f;
        Solid(obj, PrimitiveShape.Box, new Vector3(w, 1.1f, d * 0.45f), new Vector3(0f, 0.55f, front + (d * 0.22f)), wall, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w, 0.12f, d * 0.5f), new Vector3(0f, 1.15f, front + (d * 0.22f)), Wood, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w, h, 0.2f), new Vector3(0f, h / 2f, d / 2f - 0.1f), wall, into);
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -w / 2f + 0.15f : w / 2f - 0.15f;
            Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.18f, h, 0.18f), new Vector3(x, h / 2f, front + 0.1f), Wood, into);
        }
        Awning(obj, w + 0.4f, h, front, roof, Rgba.White, into);
    }

    /// <summary>The workers' hut with a pile of logs.</summary>
    public static void WorkerHut(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Gable(obj, size, roof, into);
        Door(obj, front, DarkWood, into);
        for (var i = 0; i < 3; i++)
        {
            var log = Turned(obj, "Log", new Vector3(w / 2f + 0.7f, 0.3f + (i == 2 ? 0.5f : 0f), (i == 1 ? 0.6f : -0.2f) + (i == 2 ? 0.2f : 0f)), new Vector3(0f, 0f, 90f));
            Solid(log, PrimitiveShape.Cylinder, new Vector3(0.55f, 1.8f, 0.55f), Vector3.Zero, Wood, into);
        }
    }

    /// <summary>The reception: a porch on two columns and a flag.</summary>
    public static void Reception(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Gable(obj, size with { X = w + 0.8f }, roof, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w * 0.6f, 0.25f, 1.6f), new Vector3(0f, h * 0.8f, front - 0.8f), roof, into);
        for (var i = -1; i <= 1; i += 2)
        {
            Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.3f, h * 0.8f, 0.3f), new Vector3(i * w * 0.27f, h * 0.4f, front - 1.4f), Trim, into);
        }
        Door(obj, front, Rgba.FromHex("#7A4E2E"), into);
        Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.12f, 3f, 0.12f), new Vector3(w / 2f - 0.4f, h + 2.6f, 0f), Trim, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(1.1f, 0.65f, 0.06f), new Vector3(w / 2f + 0.15f, h + 3.7f, 0f), Rgba.FromHex("#3FB5A8"), into);
    }

    /// <summary>The online booth with its order screen and parcels.</summary>
    public static void Booth(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var d = size.Z;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w + 0.6f, 0.25f, d + 0.6f), new Vector3(0f, h + 0.12f, 0f), roof, into);
        // A big screen over the booth for the online orders.
        Solid(obj, PrimitiveShape.Box, new Vector3(w * 0.8f, 1.5f, 0.2f), new Vector3(0f, h + 1.1f, 0f), Rgba.FromHex("#22303C"), into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w * 0.7f, 1.2f, 0.05f), new Vector3(0f, h + 1.1f, -0.12f), Rgba.FromHex("#7FE0FF"), into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w * 0.7f, 0.9f, 0.1f), new Vector3(0f, h * 0.6f, front - 0.02f), Window, into);
        for (var i = 0; i < 3; i++)
        {
            Solid(obj, PrimitiveShape.Box, new Vector3(0.8f, 0.8f, 0.8f), new Vector3(w / 2f + 0.6f, 0.4f + (i == 2 ? 0.8f : 0f), i == 1 ? -0.9f : 0f), Rgba.FromHex("#C8955A"), into);
        }
    }

    /// <summary>
    /// A pink pen with a heart over its door. It is built on a child node, <see cref="PenModelName"/>, so the pen can
    /// shake while it breeds without moving the building's body and areas; the door leaves come with its parts.
    /// </summary>
    public static void BreedingPen(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var pen = obj.Scene.CreateObject(PenModelName, obj.Transform);
        var w = size.X;
        var h = size.Y;
        var front = -size.Z / 2f;
        Walls(pen, size, wall, into);
        Gable(pen, size, roof, into);
        // The dark doorway the leaves swing open on.
        Solid(pen, PrimitiveShape.Box, new Vector3(1.5f, 1.9f, 0.1f), new Vector3(0f, 0.95f, front - 0.02f), Rgba.FromHex("#3A2A2E"), into);
        Solid(pen, PrimitiveShape.Box, new Vector3(1.8f, 0.16f, 0.16f), new Vector3(0f, 1.98f, front - 0.06f), Rgba.FromHex("#A0526A"), into);
        // A heart over the door: two balls and a cone.
        var heart = Turned(pen, "Heart", new Vector3(0f, h + 0.9f, front - 0.2f), new Vector3(180f, 0f, 0f));
        Solid(heart, PrimitiveShape.Cone, new Vector3(1.1f, 0.8f, 0.4f), new Vector3(0f, 0f, 0f), Rgba.FromHex("#E0405A"), into);
        Solid(pen, PrimitiveShape.Sphere, new Vector3(0.6f, 0.6f, 0.4f), new Vector3(-0.27f, h + 1.35f, front - 0.2f), Rgba.FromHex("#E0405A"), into);
        Solid(pen, PrimitiveShape.Sphere, new Vector3(0.6f, 0.6f, 0.4f), new Vector3(0.27f, h + 1.35f, front - 0.2f), Rgba.FromHex("#E0405A"), into);
        for (var i = 0; i < 2; i++)
        {
            var bale = Turned(pen, "Hay", new Vector3(w / 2f + 0.8f, 0.5f, i * 1.3f - 0.6f), new Vector3(0f, 0f, 90f));
            Solid(bale, PrimitiveShape.Cylinder, new Vector3(1f, 1.1f, 1f), Vector3.Zero, Rgba.FromHex("#E6C35C"), into);
        }
    }

    /// <summary>A parlour with an ice cream cone on the roof.</summary>
    public static void Restaurant(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var d = size.Z;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w + 0.3f, 0.3f, d + 0.3f), new Vector3(0f, h + 0.15f, 0f), Trim, into);
        Awning(obj, w, h * 0.75f, front, roof, Rgba.White, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w * 0.7f, 1f, 0.1f), new Vector3(0f, h * 0.4f, front - 0.02f), Window, into);
        // A giant cone on the roof: cone tip down, two scoops on top.
        var cone = Turned(obj, "Cone Sign", new Vector3(0f, h + 1.3f, 0f), new Vector3(180f, 0f, 0f));
        Solid(cone, PrimitiveShape.Cone, new Vector3(1.4f, 2.2f, 1.4f), Vector3.Zero, Rgba.FromHex("#D9A35C"), into);
        Solid(obj, PrimitiveShape.Sphere, new Vector3(1.6f, 1.3f, 1.6f), new Vector3(0f, h + 2.6f, 0f), Rgba.FromHex("#FF8FB0"), into);
        Solid(obj, PrimitiveShape.Sphere, new Vector3(1.2f, 1f, 1.2f), new Vector3(0f, h + 3.4f, 0f), Rgba.FromHex("#FFF4E0"), into);
    }

    /// <summary>A burger bar: red walls under a flat roof, a striped awning and a giant burger on the roof.</summary>
    public static void BurgerBar(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var h = size.Y;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w + 0.3f, 0.3f, size.Z + 0.3f), new Vector3(0f, h + 0.15f, 0f), Trim, into);
        Awning(obj, w, h * 0.75f, front, roof, Rgba.White, into);
        Solid(obj, PrimitiveShape.Box, new Vector3(w * 0.7f, 1f, 0.1f), new Vector3(0f, h * 0.4f, front - 0.02f), Window, into);
        // The sign: bun, patty and bun stacked on the roof.
        Solid(obj, PrimitiveShape.Cylinder, new Vector3(2.2f, 0.4f, 2.2f), new Vector3(0f, h + 0.5f, 0f), Rgba.FromHex("#E0A04E"), into);
        Solid(obj, PrimitiveShape.Cylinder, new Vector3(2.4f, 0.35f, 2.4f), new Vector3(0f, h + 0.85f, 0f), Rgba.FromHex("#6B3A22"), into);
        Solid(obj, PrimitiveShape.Box, new Vector3(2.1f, 0.1f, 2.1f), new Vector3(0f, h + 1.07f, 0f), Rgba.FromHex("#F7C948"), into);
        Solid(obj, PrimitiveShape.Sphere, new Vector3(2.3f, 1.1f, 2.3f), new Vector3(0f, h + 1.4f, 0f), Rgba.FromHex("#E0A04E"), into);
    }

    /// <summary>The village market hall with three arches and crates of goods.</summary>
    public static void MarketHall(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into)
    {
        var w = size.X;
        var front = -size.Z / 2f;
        Walls(obj, size, wall, into);
        Gable(obj, size with { X = w + 0.6f }, roof, into);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * w * 0.3f;
            Solid(obj, PrimitiveShape.Box, new Vector3(1.6f, 2.2f, 0.12f), new Vector3(x, 1.1f, front - 0.03f), DarkWood, into);
            Solid(obj, PrimitiveShape.Cylinder, new Vector3(1.6f, 0.12f, 1.6f), new Vector3(x, 2.2f, front - 0.03f), DarkWood, into);
        }
        for (var i = 0; i < 4; i++)
        {
            var color = i switch { 0 => Rgba.White, 1 => Rgba.FromHex("#F2F2F2"), 2 => Rgba.FromHex("#FFD84A"), _ => Rgba.FromHex("#C84A4A") };
            Solid(obj, PrimitiveShape.Box, new Vector3(0.9f, 0.7f, 0.9f), new Vector3(-w / 2f + 0.6f + (i * 1.1f), 0.35f, front - 0.8f), Wood, into);
            Solid(obj, PrimitiveShape.Sphere, new Vector3(0.6f, 0.4f, 0.6f), new Vector3(-w / 2f + 0.6f + (i * 1.1f), 0.8f, front - 0.8f), color, into);
        }
    }

    private static void Walls(SceneObject obj, Vector3 size, Rgba wall, List<PrimitiveRenderer> into) =>
        Solid(obj, PrimitiveShape.Box, size, new Vector3(0f, size.Y / 2f, 0f), wall, into).CastShadow = false;

    /// <summary>
    /// A pitched roof: two tilted slabs meeting at the ridge over the walls, with a gable block filling the ends, so it
    /// reads as a roof from every side (a squashed, turned box would shear once the building turns).
    /// </summary>
    private static void Gable(SceneObject obj, Vector3 size, Rgba roof, List<PrimitiveRenderer> into)
    {
        const float pitch = 28f;
        const float overhang = 0.35f;
        const float thickness = 0.18f;
        var half = (size.X / 2f) + overhang;
        var rise = half * MathF.Tan(pitch * MathUtil.Deg2Rad);
        var slab = half / MathF.Cos(pitch * MathUtil.Deg2Rad);
        var depth = size.Z + (overhang * 2f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var plank = Turned(obj, side < 0 ? "Roof Left" : "Roof Right", new Vector3(side * half / 2f, size.Y + (rise / 2f), 0f), new Vector3(0f, 0f, -side * pitch));
            Solid(plank, PrimitiveShape.Box, new Vector3(slab, thickness, depth), Vector3.Zero, roof, into);
        }
        // The ends under the slabs, stepped to follow the slope.
        var wall = Darker(roof);
        for (var step = 0; step < 3; step++)
        {
            var t = (step + 0.5f) / 3f;
            var width = (size.X - 0.1f) * (1f - t);
            var height = rise / 3f;
            Solid(obj, PrimitiveShape.Box, new Vector3(width, height, size.Z - 0.1f), new Vector3(0f, size.Y + (height * (step + 0.5f)) - 0.05f, 0f), wall, into);
        }
    }

    private static Rgba Darker(Rgba c) => new(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);

    private static void Door(SceneObject obj, float front, Rgba color, List<PrimitiveRenderer> into) =>
        Solid(obj, PrimitiveShape.Box, new Vector3(1.4f, 2f, 0.12f), new Vector3(0f, 1f, front - 0.04f), color, into);

    /// <summary>A striped awning over the front: alternating coloured and white slats.</summary>
    private static void Awning(SceneObject obj, float width, float height, float front, Rgba color, Rgba stripe, List<PrimitiveRenderer> into)
    {
        const int slats = 5;
        var slat = width / slats;
        var tilt = Turned(obj, "Awning", new Vector3(0f, height, front - 0.5f), new Vector3(-20f, 0f, 0f));
        for (var i = 0; i < slats; i++)
        {
            Solid(tilt, PrimitiveShape.Box, new Vector3(slat, 0.12f, 1.4f), new Vector3(-width / 2f + (slat * (i + 0.5f)), 0f, 0f), i % 2 == 0 ? color : stripe, into);
        }
    }

    private static void MilkCan(SceneObject obj, Vector3 at, List<PrimitiveRenderer> into)
    {
        Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.5f, 0.7f, 0.5f), at + new Vector3(0f, 0.35f, 0f), Rgba.FromHex("#D5DAE0"), into);
        Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.2f, 0.3f), at + new Vector3(0f, 0.8f, 0f), Rgba.FromHex("#D5DAE0"), into);
    }
}
