using System.Numerics;
using Pasture.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The one place where the game's world frame (y up, +z forward, +x right: left-handed) becomes Raylib's
/// right-handed frame. Mirroring z alone keeps +x on the right of a viewer looking along the game's +z, which in
/// Raylib's frame is a viewer looking along −z, as its cameras naturally do.
/// </summary>
internal static class RaylibFrame
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A model matrix built in the game's frame (System.Numerics, row vectors), conjugated by the mirror into
    /// Raylib's frame, still for row vectors. The mirror appears twice, so the determinant keeps its sign and
    /// triangle winding survives.
    /// </summary>
    public static Matrix4x4 Convert(in Matrix4x4 world) => MirrorZ * world * MirrorZ;

    public static Color ToColor(Rgba c, float alphaScale = 1f) => new(
        Byte(c.R),
        Byte(c.G),
        Byte(c.B),
        Byte(c.A * alphaScale));

    private static byte Byte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
