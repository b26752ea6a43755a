/*
 * Holds a rectangle and tests points against it.
 */
using System.Numerics;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// The far edges are outside, so adjoining rectangles share no point and an empty one contains
    /// none.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
