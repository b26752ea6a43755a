using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Raylib_cs;
using Camera = Pasture.Engine.Rendering.Camera;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame from the scene's camera: lit solids and opaque particles, then the see-through
/// layers on the ground (blob shadows, guide lines), then see-through particles.
/// </summary>
internal sealed partial class WorldPainter : IDisposable
{
    private readonly PrimitiveMeshes _meshes;
    private readonly LitShader _shader;
    private readonly InstancedDrawer _drawer;
    private readonly InstanceQueue _queue;
    private ViewVolume _view;

    public WorldPainter(Log log)
    {
        _meshes = new PrimitiveMeshes();
        _shader = new LitShader(log);
        _drawer = new InstancedDrawer(_meshes, _shader);
        _queue = new InstanceQueue(_meshes.Count, PrimitiveMeshes.Plane);
    }

    /// <summary>Raylib's view of the scene camera for this frame; labels project with it.</summary>
    public Camera3D View { get; private set; }

    /// <summary>Solids sent to the driver in the last frame; the rest were off screen.</summary>
    public int SolidsDrawn { get; private set; }

    /// <summary>Draw calls the world took in the last frame: meshes, and the batches of the ground layers.</summary>
    public int DrawCalls { get; private set; }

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
        DrawCalls = 0;
        Raylib.BeginMode3D(View);
        _shader.Apply(camera.Lighting, View.Position);

        // Solids and particles are queued as instances: the opaque ones are drawn first, a draw per mesh; the
        // see-through ones (smoke) after the ground layers, so a shadow is never hidden behind a puff.
        _queue.Clear();
        var solids = contents.Solids;
        var drawn = 0;
        for (var i = 0; i < solids.Count; i++)
        {
            if (QueueSolid(solids[i]))
            {
                drawn++;
            }
        }
        SolidsDrawn = drawn;
        QueueParticles(contents.Particles);
        _queue.Seal();
        _drawer.Upload(_queue);
        DrawCalls += _drawer.Draw(_queue, 0, _queue.OpaqueDraws);

        // Ground layers blend over what is already drawn and never hide each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows(contents);
        DrawLines(contents.Lines);
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        DrawCalls += _drawer.Draw(_queue, _queue.OpaqueDraws, _queue.Draws.Count);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _drawer.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    /// <summary>Queues a solid unless it is off screen; every shape fits in its size around its offset.</summary>
    private bool QueueSolid(PrimitiveRenderer solid)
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
        PrimitiveMeshes.Queue(_queue, solid.Shape, solid.Size, solid.Offset, world, RaylibFrame.ToColor(solid.Color));
        return true;
    }

    private static Matrix4x4 ObjectToWorld(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
