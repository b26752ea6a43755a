using System.Numerics;
using Pasture.Desktop.Rendering;

namespace Pasture.Desktop.Tests;

public class MeshWeldingTests
{
    [Fact]
    public void Corners_sharing_position_and_normal_are_shaded_once_and_every_triangle_keeps_its_corners()
    {
        // Two triangles of a smooth quad share an edge; a third at the same corner with another normal (a crease)
        // must stay apart, or the lighting would smear across the edge.
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        var up = Vector3.UnitZ;
        var side = Vector3.UnitX;
        Vector3[] normals = [up, up, up, up, up, up, side, side, side];

        var (kept, keptNormals, indices) = MeshWelding.Weld(positions, normals);

        Assert.Equal(7, kept.Length);
        Assert.Equal(positions.Length, indices.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            Assert.Equal(positions[i], kept[indices[i]]);
            Assert.Equal(normals[i], keptNormals[indices[i]]);
        }
    }
}
