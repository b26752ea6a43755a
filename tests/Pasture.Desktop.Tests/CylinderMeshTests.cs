/*
 * Checks the triangle list of a 14-sided cylinder, three corners at a time: 14 sides of 4
 * triangles make 168 positions.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;

namespace Pasture.Desktop.Tests;

public class CylinderMeshTests
{
    [Fact]
    public void Every_face_winds_outwards_and_the_corners_fill_the_unit_cylinder()
    {
        var (positions, normals) = CylinderMesh.Build(14);
        Assert.Equal(14 * 4 * 3, positions.Length);
        // The solid is convex and spans y 0 to 1, so an outward face's normal has a positive dot
        // product with the direction from this middle point.
        var centre = new Vector3(0f, 0.5f, 0f);
        for (var i = 0; i < positions.Length; i += 3)
        {
            var (a, b, c) = (positions[i], positions[i + 1], positions[i + 2]);
            // Back-face culling keeps counter-clockwise faces: their winding normal must point away from the middle.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, ((a + b + c) / 3f) - centre) > 0f, $"triangle {i / 3} winds inwards");
            for (var k = i; k < i + 3; k++)
            {
                Assert.True(Vector3.Dot(normals[k], facing) > 0f, $"corner {k}'s normal points into the solid");
                Assert.InRange(positions[k].Y, 0f, 1f);
                // The small tolerance absorbs float rounding at the rim.
                Assert.True(new Vector2(positions[k].X, positions[k].Z).Length() <= 0.5f + 1e-5f);
            }
        }
    }
}
