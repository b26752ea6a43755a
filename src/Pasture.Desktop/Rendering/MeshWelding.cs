using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Raylib makes its spheres, cylinders and cones as loose triangles, three vertices each: the renderer then shades
/// every corner as often as triangles meet there (six times on a sphere). Welding corners that share position and
/// normal into indexed triangles shades each once, which on a software renderer is most of what a solid costs.
/// </summary>
internal static class MeshWelding
{
    /// <summary>The unique (position, normal) corners of loose triangles, and the index of each corner in them.</summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        var unique = new Dictionary<(Vector3, Vector3), ushort>();
        var keptPositions = new List<Vector3>();
        var keptNormals = new List<Vector3>();
        var indices = new ushort[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var key = (positions[i], normals[i]);
            if (!unique.TryGetValue(key, out var index))
            {
                index = checked((ushort)keptPositions.Count);
                unique.Add(key, index);
                keptPositions.Add(positions[i]);
                keptNormals.Add(normals[i]);
            }
            indices[i] = index;
        }
        return ([.. keptPositions], [.. keptNormals], indices);
    }

    /// <summary>
    /// An indexed copy of a loose-triangle mesh (positions and normals only, which is all the lit shader reads),
    /// uploaded to the driver; the source is unloaded. A mesh that already has indices is returned as it is.
    /// </summary>
    public static unsafe Mesh Indexed(Mesh source)
    {
        if (source.Indices != null || source.Normals == null)
        {
            return source;
        }
        var mesh = Indexed(
            new ReadOnlySpan<Vector3>(source.Vertices, source.VertexCount),
            new ReadOnlySpan<Vector3>(source.Normals, source.VertexCount));
        Raylib.UnloadMesh(source);
        return mesh;
    }

    /// <summary>An indexed mesh of loose triangles (three corners each, with their normals), uploaded to the driver.</summary>
    public static unsafe Mesh Indexed(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector3> cornerNormals)
    {
        var (positions, normals, indices) = Weld(corners, cornerNormals);
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        // Raylib frees these with the mesh, so they come from its allocator.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * sizeof(Vector3)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(normals.Length * sizeof(Vector3)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, positions.Length));
        normals.CopyTo(new Span<Vector3>(mesh.Normals, normals.Length));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
