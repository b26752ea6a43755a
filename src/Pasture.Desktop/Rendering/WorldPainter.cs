using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Raylib_cs;
using Camera = Pasture.Engine.Rendering.Camera;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame from the scene's camera: lit solids, then the see-through layers on the ground
/// (blob shadows, guide lines) and the particles.
/// </summary>
internal sealed unsafe partial class WorldPainter : IDisposable
{
    private readonly PrimitiveMeshes _meshes;
    private readonly LitShader _shader;
    private Material _material;
    private ViewVolume _view;

    public WorldPainter(Log log)
    {
        _meshes = new PrimitiveMeshes();
        _shader = new LitShader(log);
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsLit)
        {
            _material.Shader = _shader.Shader;
        }
    }

    /// <summary>Raylib's view of the scene camera for this frame; labels project with it.</summary>
    public Camera3D View { get; private set; }

    /// <summary>Solids sent to the driver in the last frame; the rest were off screen.</summary>
    public int SolidsDrawn { get; private set; }

    /// <summary>Builds the Raylib camera from the scene camera's pose; false when there is none to draw from.</summary>
    /// <remarks><paramref name="nudge"/> shifts the eye for a moment: a haptic tap made visible.</remarks>
    public bool SetUpCamera(Camera? camera, Vector3 nudge, float aspect)
    {
        if (camera is null)
        {
            return false;
        }
        var t = camera.Transform;
        var eye = t.Position + nudge;
        _view = new ViewVolume(camera, eye, aspect);
        View = new Camera3D
        {
            Position = RaylibFrame.Point(eye),
            Target = RaylibFrame.Point(eye + t.Forward),
            Up = RaylibFrame.Direction(t.Up),
            FovY = System.Math.Clamp(camera.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
        return true;
    }

    public void Draw(SceneContents contents)
    {
        var camera = contents.Camera;
        if (camera is null)
        {
            return;
        }
        var near = System.Math.Max(0.01f, camera.Near);
        Rlgl.SetClipPlanes(near, System.Math.Max(near + 0.1f, camera.Far));
        Raylib.BeginMode3D(View);
        _shader.Apply(camera.Lighting, View.Position);

        var solids = contents.Solids;
        var drawn = 0;
        for (var i = 0; i < solids.Count; i++)
        {
            if (DrawSolid(solids[i]))
            {
                drawn++;
            }
        }
        SolidsDrawn = drawn;

        // Ground layers blend over what is already drawn and never hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows(contents);
        DrawLines(contents.Lines);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        DrawParticles(contents.Particles);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        // The material's maps were allocated by Raylib; its shader is released by LitShader.
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>Draws a solid unless it is off screen; every shape fits in its size around its offset.</summary>
    private bool DrawSolid(PrimitiveRenderer solid)
    {
        var t = solid.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var centre = position + Vector3.Transform(solid.Offset * scale, rotation);
        if (!_view.MaySee(centre, 0.5f * (solid.Size * scale).Length()))
        {
            return false;
        }
        var world = ObjectToWorld(position, rotation, scale);
        DrawShape(solid.Shape, solid.Size, solid.Offset, world, solid.Color);
        return true;
    }

    private void DrawShape(PrimitiveShape shape, Vector3 size, Vector3 centre, in Matrix4x4 world, Rgba color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibFrame.ToColor(color);
        _meshes.Draw(shape, size, centre, world, _material);
    }

    private static Matrix4x4 ObjectToWorld(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
