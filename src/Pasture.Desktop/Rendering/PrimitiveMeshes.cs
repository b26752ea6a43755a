using System.Numerics;
using Pasture.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// One unit-sized, low-poly mesh per shape, made once and drawn as instances, each with its own model matrix. Every
/// mesh is centred on its origin; a capsule is a cylinder between two spheres. Particles, small and many, use a
/// coarser sphere.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public const int Box = 0;
    public const int Sphere = 1;
    public const int Cylinder = 2;
    public const int Cone = 3;
    public const int Plane = 4;
    public const int Puff = 5;

    // Cylinders and cones stand on y = 0, as Raylib builds them; shifting them down centres them like the others.
    private static readonly Matrix4x4 CentreUpright = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] _meshes;

    public PrimitiveMeshes()
    {
        var (cylinder, cylinderNormals) = CylinderMesh.Build(14);
        _meshes =
        [
            Raylib.GenMeshCube(1f, 1f, 1f),
            MeshWelding.Indexed(Raylib.GenMeshSphere(0.5f, 10, 14)),
            MeshWelding.Indexed(cylinder, cylinderNormals),
            MeshWelding.Indexed(Raylib.GenMeshCone(0.5f, 1f, 14)),
            Raylib.GenMeshPlane(1f, 1f, 1, 1),
            MeshWelding.Indexed(Raylib.GenMeshSphere(0.5f, 6, 9)),
        ];
    }

    public int Count => _meshes.Length;

    public Mesh this[int mesh] => _meshes[mesh];

    /// <summary>Queues a shape filling <paramref name="size"/> around <paramref name="centre"/> in an object's local space.</summary>
    public static void Queue(InstanceQueue queue, PrimitiveShape shape, Vector3 size, Vector3 centre, in Matrix4x4 objectToWorld, Color colour)
    {
        switch (shape)
        {
            case PrimitiveShape.Box:
                QueueMesh(queue, Box, size, centre, objectToWorld, colour);
                break;
            case PrimitiveShape.Sphere:
                QueueMesh(queue, Sphere, size, centre, objectToWorld, colour);
                break;
            case PrimitiveShape.Cylinder:
                QueueMesh(queue, Cylinder, size, centre, objectToWorld, colour);
                break;
            case PrimitiveShape.Cone:
                QueueMesh(queue, Cone, size, centre, objectToWorld, colour);
                break;
            case PrimitiveShape.Plane:
                QueueMesh(queue, Plane, size with { Y = 1f }, centre, objectToWorld, colour);
                break;
            case PrimitiveShape.Capsule:
                QueueCapsule(queue, size, centre, objectToWorld, colour);
                break;
        }
    }

    /// <summary>Queues one of the meshes, filling <paramref name="size"/> around <paramref name="centre"/> in an object's local space.</summary>
    public static void QueueMesh(InstanceQueue queue, int mesh, Vector3 size, Vector3 centre, in Matrix4x4 objectToWorld, Color colour)
    {
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);
        if (mesh is Cylinder or Cone)
        {
            local = CentreUpright * local;
        }
        queue.Add(mesh, SolidInstance.Of(RaylibFrame.Convert(local * objectToWorld), colour));
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static void QueueCapsule(InstanceQueue queue, Vector3 size, Vector3 centre, in Matrix4x4 objectToWorld, Color colour)
    {
        var diameter = System.Math.Max(size.X, 1e-4f);
        var body = size.Y - diameter;
        if (body <= 0f)
        {
            QueueMesh(queue, Sphere, size, centre, objectToWorld, colour);
            return;
        }
        var cap = new Vector3(diameter, diameter, size.Z);
        var half = new Vector3(0f, body * 0.5f, 0f);
        QueueMesh(queue, Cylinder, new Vector3(diameter, body, size.Z), centre, objectToWorld, colour);
        QueueMesh(queue, Sphere, cap, centre + half, objectToWorld, colour);
        QueueMesh(queue, Sphere, cap, centre - half, objectToWorld, colour);
    }
}
