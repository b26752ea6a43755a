using System.Numerics;
using Pasture.Engine.Rendering;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// One unit-sized, low-poly mesh per shape, made once and drawn with a model matrix per solid. Every mesh is
/// centred on its origin; a capsule is drawn as a cylinder between two spheres.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    // Raylib builds cylinders and cones standing on y = 0; shifting them down centres them like the others.
    private static readonly Matrix4x4 CentreUpright = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    public PrimitiveMeshes()
    {
        Box = Raylib.GenMeshCube(1f, 1f, 1f);
        Sphere = Raylib.GenMeshSphere(0.5f, 10, 14);
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 14);
        Cone = Raylib.GenMeshCone(0.5f, 1f, 14);
        Plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public Mesh Box { get; }

    public Mesh Sphere { get; }

    public Mesh Cylinder { get; }

    public Mesh Cone { get; }

    public Mesh Plane { get; }

    /// <summary>Draws a shape filling <paramref name="size"/> around <paramref name="centre"/> in an object's local space.</summary>
    public void Draw(PrimitiveShape shape, Vector3 size, Vector3 centre, in Matrix4x4 objectToWorld, Material material)
    {
        switch (shape)
        {
            case PrimitiveShape.Box:
                DrawPart(Box, Matrix4x4.Identity, size, centre, objectToWorld, material);
                break;
            case PrimitiveShape.Sphere:
                DrawPart(Sphere, Matrix4x4.Identity, size, centre, objectToWorld, material);
                break;
            case PrimitiveShape.Cylinder:
                DrawPart(Cylinder, CentreUpright, size, centre, objectToWorld, material);
                break;
            case PrimitiveShape.Cone:
                DrawPart(Cone, CentreUpright, size, centre, objectToWorld, material);
                break;
            case PrimitiveShape.Plane:
                DrawPart(Plane, Matrix4x4.Identity, size with { Y = 1f }, centre, objectToWorld, material);
                break;
            case PrimitiveShape.Capsule:
                DrawCapsule(size, centre, objectToWorld, material);
                break;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Box);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Cone);
        Raylib.UnloadMesh(Plane);
    }

    private void DrawCapsule(Vector3 size, Vector3 centre, in Matrix4x4 objectToWorld, Material material)
    {
        var diameter = System.Math.Max(size.X, 1e-4f);
        var body = size.Y - diameter;
        if (body <= 0f)
        {
            DrawPart(Sphere, Matrix4x4.Identity, size, centre, objectToWorld, material);
            return;
        }
        var cap = new Vector3(diameter, diameter, size.Z);
        var half = new Vector3(0f, body * 0.5f, 0f);
        DrawPart(Cylinder, CentreUpright, new Vector3(diameter, body, size.Z), centre, objectToWorld, material);
        DrawPart(Sphere, Matrix4x4.Identity, cap, centre + half, objectToWorld, material);
        DrawPart(Sphere, Matrix4x4.Identity, cap, centre - half, objectToWorld, material);
    }

    private static void DrawPart(Mesh mesh, in Matrix4x4 meshFix, Vector3 size, Vector3 centre, in Matrix4x4 objectToWorld, Material material)
    {
        var local = meshFix * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);
        Raylib.DrawMesh(mesh, material, RaylibFrame.Model(local * objectToWorld));
    }
}
