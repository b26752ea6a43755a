/*
 * Checks how queued instances are laid out for drawing. Add takes them in any order, and Seal
 * arranges them and builds the draws: opaque ones grouped by mesh, then see-through ones in the
 * order they came. Each test gives its instances an x position as a tag and reads the tags back to
 * see the final order. Clear has to come before a queue is filled again.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;
using Color = Raylib_cs.Color;

namespace Pasture.Desktop.Tests;

public class InstanceQueueTests
{
    private const int Box = 0;
    private const int Sphere = 1;
    private const int Plane = 2;

    [Fact]
    public void Opaque_instances_make_one_draw_per_mesh_and_see_through_ones_keep_their_order_after_them()
    {
        var queue = new InstanceQueue(3);
        // Tagged by their x, so the layout can be read back.
        Add(queue, Sphere, 1, 255);
        Add(queue, Box, 2, 255);
        Add(queue, Sphere, 3, 120); // smoke
        Add(queue, Sphere, 4, 255);
        Add(queue, Sphere, 5, 120);
        Add(queue, Box, 6, 120);
        Add(queue, Sphere, 7, 120);
        queue.Seal();

        // Each draw is mesh, first instance, count. Spheres 3 and 5 are neighbours and share a
        // draw; box 6 comes between them and sphere 7, which therefore needs its own, as merging
        // it would change the blending order.
        Assert.Equal(
            [new InstanceDraw(Box, 0, 1), new InstanceDraw(Sphere, 1, 2), new InstanceDraw(Sphere, 3, 2), new InstanceDraw(Box, 5, 1), new InstanceDraw(Sphere, 6, 1)],
            queue.Draws);
        Assert.Equal(2, queue.OpaqueDraws);
        Assert.Equal([2f, 1f, 4f, 3f, 5f, 6f, 7f], Tags(queue));
    }

    [Fact]
    public void A_cleared_queue_starts_over_and_seals_to_nothing()
    {
        var queue = new InstanceQueue(2);
        Add(queue, Box, 1, 255);
        Add(queue, Sphere, 2, 10);
        queue.Seal();
        queue.Clear();
        queue.Seal();
        Assert.Empty(queue.Draws);
        Assert.Equal(0, queue.OpaqueDraws);
        Assert.Equal(0, queue.Instances.Length);

        Add(queue, Sphere, 3, 255);
        queue.Seal();
        Assert.Equal([new InstanceDraw(Sphere, 0, 1)], queue.Draws);
        Assert.Equal([3f], Tags(queue));
    }

    [Fact]
    public void The_layered_mesh_goes_top_layer_first_and_layers_at_one_height_keep_their_order()
    {
        // The second argument names the mesh whose opaque instances are sorted by height.
        var queue = new InstanceQueue(3, Plane);
        // (tag, height): the grass, a road, the pasture, two patches on it at one height, a box on the grass.
        (float Tag, float Height)[] layers = [(1, 0f), (2, 0.01f), (3, 0.015f), (4, 0.02f), (5, 0.02f), (6, 0.01f)];
        foreach (var (tag, height) in layers)
        {
            queue.Add(Plane, SolidInstance.Of(Matrix4x4.CreateTranslation(tag, height, 0f), new Color((byte)90, (byte)200, (byte)90, (byte)255)));
        }
        Add(queue, Box, 7, 255);
        Add(queue, Box, 8, 255);
        Add(queue, Plane, 9, 120); // see-through: in the order it came, after the opaque ones
        queue.Seal();

        // Boxes come first as the lower mesh number, then planes by falling height: 4 and 5 at
        // 0.02, 3 at 0.015, 2 and 6 at 0.01, 1 at 0.
        Assert.Equal([7f, 8f, 4f, 5f, 3f, 2f, 6f, 1f, 9f], Tags(queue));
        Assert.Equal([new InstanceDraw(Box, 0, 2), new InstanceDraw(Plane, 2, 6), new InstanceDraw(Plane, 8, 1)], queue.Draws);
    }

    private static void Add(InstanceQueue queue, int mesh, float tag, byte alpha) =>
        queue.Add(mesh, SolidInstance.Of(Matrix4x4.CreateTranslation(tag, 0f, 0f), new Color((byte)200, (byte)200, (byte)200, alpha)));

    /// <summary>
    /// M41 is the x translation in a Matrix4x4, which is where the tag was put.
    /// </summary>
    private static float[] Tags(InstanceQueue queue) => queue.Instances.ToArray().Select(i => i.Model.M41).ToArray();
}
