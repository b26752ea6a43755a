/*
 * Lays out the static ground of the village: flat coloured planes for grass, roads and pasture,
 * then the fence, the hedge and the trees. BuildGrounds takes its measures from VillageLayout and
 * hands straight stretches to FenceRun and Wall, which make both the visible shapes and one solid
 * box each. Those boxes and the trees' spheres are appended to the caller's obstacles list; the
 * planes add nothing to it.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using static Pasture.Game.Village.VillageLayout;
using Pasture.Game.Core;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    internal static readonly Rgba FenceWhite = Rgba.FromHex("#F4EFE6");

    /// <summary>Grass, roads, the pasture and its fence, the hedge around the village, trees.</summary>
    private static void BuildGrounds(Scene scene, List<Collider> obstacles)
    {
        var ground = scene.CreateObject("Ground");
        var size = BoundsMax - BoundsMin;
        var centre = (BoundsMax + BoundsMin) / 2f;
        // The extra 40 puts the edge of the grass 20 beyond the bounds on each side, well past the
        // hedge.
        SceneKit.Solid(ground, PrimitiveShape.Plane, new Vector3(size.X + 40f, 1f, size.Z + 40f), new Vector3(centre.X, 0f, centre.Z), Rgba.FromHex("#7CC25A"));
        foreach (var (at, extent) in Roads)
        {
            // Flat layers are stacked by small heights so they don't flicker: grass 0, roads 0.01,
            // pasture 0.015, yard 0.02. A new layer needs a height of its own.
            SceneKit.Solid(ground, PrimitiveShape.Plane, new Vector3(extent.X, 1f, extent.Y), at with { Y = 0.01f }, Rgba.FromHex("#E3CB8F"));
        }

        var pasture = scene.CreateObject("Pasture");
        var pw = PastureMaxX - PastureMinX;
        var pd = PastureMaxZ - PastureMinZ;
        var pc = new Vector3((PastureMinX + PastureMaxX) / 2f, 0.015f, (PastureMinZ + PastureMaxZ) / 2f);
        SceneKit.Solid(pasture, PrimitiveShape.Plane, new Vector3(pw + (2f * FenceMargin), 1f, pd + (2f * FenceMargin)), pc, Rgba.FromHex("#95D46A"));
        // The trodden yard in the middle where the farmer starts and no sheep is ever placed.
        SceneKit.Solid(pasture, PrimitiveShape.Plane, new Vector3(KeepOutHalfSide * 2f, 1f, KeepOutHalfSide * 2f), new Vector3(0f, 0.02f, 0f), Rgba.FromHex("#C9B27A"));

        var fence = scene.CreateObject("Pasture Fence");
        var x0 = PastureMinX - FenceMargin;
        var x1 = PastureMaxX + FenceMargin;
        var z0 = PastureMinZ - FenceMargin;
        var z1 = PastureMaxZ + FenceMargin;
        // The two sides along X are each split around x = 0, leaving a gate twice GateHalfWidth
        // wide. This needs the fence corners to lie further out than the gate's edges.
        foreach (var z in new[] { z0, z1 })
        {
            FenceRun(fence, new Vector3(x0, 0f, z), new Vector3(-GateHalfWidth, 0f, z), obstacles);
            FenceRun(fence, new Vector3(GateHalfWidth, 0f, z), new Vector3(x1, 0f, z), obstacles);
        }
        FenceRun(fence, new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), obstacles);
        // The right side leaves the gate to the breeding pen, through which lambs walk into the pasture.
        FenceRun(fence, new Vector3(x1, 0f, z0), new Vector3(x1, 0f, BreedingGateZ - BreedingGateHalfWidth), obstacles);
        FenceRun(fence, new Vector3(x1, 0f, BreedingGateZ + BreedingGateHalfWidth), new Vector3(x1, 0f, z1), obstacles);

        // A hedge around the whole village keeps everyone on the map.
        var hedge = scene.CreateObject("Hedge");
        var green = Rgba.FromHex("#3F8F3F");
        // The walls along X are 2 longer than the bounds, reaching 1 past each end, so they cover
        // the corners where the side walls, 1 thick, stick out by 0.5.
        Wall(hedge, new Vector3(centre.X, 0f, BoundsMin.Z), new Vector3(size.X + 2f, 1.6f, 1f), green, obstacles);
        Wall(hedge, new Vector3(centre.X, 0f, BoundsMax.Z), new Vector3(size.X + 2f, 1.6f, 1f), green, obstacles);
        Wall(hedge, new Vector3(BoundsMin.X, 0f, centre.Z), new Vector3(1f, 1.6f, size.Z), green, obstacles);
        Wall(hedge, new Vector3(BoundsMax.X, 0f, centre.Z), new Vector3(1f, 1.6f, size.Z), green, obstacles);

        for (var i = 0; i < Trees.Count; i++)
        {
            var tree = scene.CreateObject($"Tree {i}");
            tree.Transform.Position = Trees[i];
            // The size steps through 0.9, 1.0, 1.1 and 1.2 and then starts again; the collider
            // below stays the same for each.
            VillageModels.Tree(tree, 0.9f + (0.1f * (i % 4)));
            obstacles.Add(tree.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 0.4f;
                c.Center = new Vector3(0f, 0.8f, 0f);
            }));
        }
    }

    /// <summary>A straight fence from a to b on the ground: posts about every 2 units, two rails, one solid body.</summary>
    private static void FenceRun(SceneObject parent, Vector3 a, Vector3 b, List<Collider> obstacles)
    {
        var run = parent.Scene.CreateObject("Fence Run", parent.Transform);
        var mid = (a + b) / 2f;
        run.Transform.Position = mid;
        var along = b - a;
        var length = along.Length();
        // Rails and body are boxes that are never rotated, so a run has to lie along X or Z; a
        // slanted one would get a box along its longer axis.
        var alongX = MathF.Abs(along.X) >= MathF.Abs(along.Z);
        Vector3 Extent(float thick, float height) => alongX ? new Vector3(length, height, thick) : new Vector3(thick, height, length);
        // A run of 10 gets 6 posts 2 apart; one of 9 gets 5 posts 2.25 apart, as 4.5 rounds to the
        // even 4. The minimum of 2 puts a post at each end and keeps the division below from being
        // by zero.
        var posts = Math.Max(2, (int)MathF.Round(length / 2f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)(posts - 1)) - mid;
            SceneKit.Solid(run, PrimitiveShape.Box, new Vector3(0.2f, 1.1f, 0.2f), p with { Y = 0.55f }, FenceWhite);
        }
        SceneKit.Solid(run, PrimitiveShape.Box, Extent(0.08f, 0.14f), new Vector3(0f, 0.85f, 0f), FenceWhite);
        SceneKit.Solid(run, PrimitiveShape.Box, Extent(0.08f, 0.14f), new Vector3(0f, 0.45f, 0f), FenceWhite);
        obstacles.Add(run.AddComponent<BoxCollider>(c =>
        {
            c.Size = Extent(0.3f, 1.2f);
            c.Center = new Vector3(0f, 0.6f, 0f);
        }));
    }

    /// <summary>
    /// The given point is on the ground; shape and collider are both raised by half the height to
    /// stand on it.
    /// </summary>
    private static void Wall(SceneObject parent, Vector3 at, Vector3 size, Rgba color, List<Collider> obstacles)
    {
        var wall = parent.Scene.CreateObject("Wall", parent.Transform);
        wall.Transform.Position = at;
        SceneKit.Solid(wall, PrimitiveShape.Box, size, new Vector3(0f, size.Y / 2f, 0f), color);
        obstacles.Add(wall.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, size.Y / 2f, 0f);
        }));
    }
}
