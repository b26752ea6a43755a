using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Effects;

/// <summary>
/// A strip through a list of points, drawn with a width and a colour; its texture (or dash pattern) runs along
/// the strip from the first point, shifted by <see cref="TextureOffset"/>, which <see cref="ScrollSpeed"/> moves
/// every frame.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];
    private int _count;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            var n = System.Math.Max(0, value);
            if (n > _points.Length)
            {
                Array.Resize(ref _points, System.Math.Max(n, _points.Length * 2));
            }
            for (var i = _count; i < n; i++)
            {
                _points[i] = Vector3.Zero;
            }
            _count = n;
        }
    }

    /// <summary>The points, in world space unless <see cref="UseWorldSpace"/> is off.</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    /// <summary>Points are world positions; when off they are local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width of the strip in world units.</summary>
    public float Width { get; set; } = 0.5f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Draw the strip as dashes rather than solid.</summary>
    public bool Dashed { get; set; }

    /// <summary>World length of one repeat of the texture or one dash and gap.</summary>
    public float TileLength { get; set; } = 1f;

    /// <summary>Shift of the texture along the strip, in repeats.</summary>
    public float TextureOffset { get; set; }

    /// <summary>Repeats per second the texture moves along the strip; 0 leaves the offset to the owner.</summary>
    public float ScrollSpeed { get; set; }

    /// <summary>The automatic scroll wraps the offset into [0, this) so it never loses precision.</summary>
    public float ScrollWrap { get; set; } = 1f;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_points);
    }

    public void SetPosition(int index, Vector3 point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        _points[index] = point;
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return _points[index];
    }

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Length of the strip along its points, in world units.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < _count; i++)
            {
                total += Vector3.Distance(_points[i - 1], _points[i]);
            }
            return total;
        }
    }

    protected internal override void Update()
    {
        if (ScrollSpeed == 0f)
        {
            return;
        }
        var offset = TextureOffset + (ScrollSpeed * Scene.Time.FrameDelta);
        if (ScrollWrap > 0f)
        {
            offset %= ScrollWrap;
            if (offset < 0f)
            {
                offset += ScrollWrap;
            }
        }
        TextureOffset = offset;
    }
}
