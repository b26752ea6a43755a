using System.Numerics;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The part of the world the camera sees this frame, in the game's frame. Solids whose bounding sphere lies wholly
/// outside it are not sent to the graphics driver: with the whole village open most of it is off screen, and on a
/// software renderer every draw call costs several microseconds.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;

    // Unit normals of the four side planes in the camera's (right, up, forward) axes: (±cos, 0, −sin) for the
    // left and right planes, (0, ±cos, −sin) for the top and bottom ones.
    private readonly float _sideCos;
    private readonly float _sideSin;
    private readonly float _topCos;
    private readonly float _topSin;

    public ViewVolume(Camera camera, Vector3 eye, float aspect)
    {
        var t = camera.Transform;
        _eye = eye;
        _forward = t.Forward;
        _right = t.Right;
        _up = t.Up;
        _near = camera.Near;
        _far = camera.Far;
        var halfHeight = System.Math.Clamp(camera.FieldOfView, 1f, 170f) * 0.5f * (MathF.PI / 180f);
        var halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);
        _topCos = MathF.Cos(halfHeight);
        _topSin = MathF.Sin(halfHeight);
        _sideCos = MathF.Cos(halfWidth);
        _sideSin = MathF.Sin(halfWidth);
    }

    /// <summary>Whether any part of a sphere may be on screen.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius)
        {
            return false;
        }
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return (x * _sideCos) - (z * _sideSin) <= radius && (y * _topCos) - (z * _topSin) <= radius;
    }
}
