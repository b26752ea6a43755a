using System.Numerics;

namespace Pasture.Engine.Ui;

/// <summary>Maps an element's content coordinates (reference pixels, y up) to canvas coordinates: scale, then offset.</summary>
internal readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiSpace Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Map(Vector2 p) => Offset + (Scale * p);

    public Vector2 Unmap(Vector2 p) => new(SafeDiv(p.X - Offset.X, Scale.X), SafeDiv(p.Y - Offset.Y, Scale.Y));

    /// <summary>This space followed by a scaling of <paramref name="scale"/> about <paramref name="pivot"/> (a point in this space).</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        var combined = Scale * scale;
        return new UiSpace(combined, Map(pivot) - (combined * pivot));
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;
}
