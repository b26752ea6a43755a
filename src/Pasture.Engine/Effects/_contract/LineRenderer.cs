/*
 * Holds a strip's points in an array whose length is the point count, so PositionCount must be set
 * before SetPosition.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Effects;

// Stand-in (see README.md).
public sealed class LineRenderer : Component
{
    private Vector3[] _points = [];

    public int PositionCount
    {
        get => _points.Length;
        // Resizing keeps the leading points and zeroes new ones; a negative count throws.
        set => Array.Resize(ref _points, value);
    }

    public float Width { get; set; } = 0.5f;

    public Rgba Color { get; set; } = Rgba.White;

    public float TextureOffset { get; set; }

    public bool Dashed { get; set; }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 point) => _points[index] = point;
}
