using System.Numerics;
using System.Runtime.InteropServices;
using Color = Raylib_cs.Color;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// One solid as the lit shader reads it per instance, in Raylib's frame. The matrices are kept in System.Numerics'
/// row-vector layout: a GLSL matrix attribute takes each row as a column, which is the same transform written for
/// column vectors, so they go to the graphics driver as they are.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct SolidInstance
{
    public Matrix4x4 Model;

    // Rows of the normal matrix (the inverse transpose of the model's 3×3 part, up to a positive factor).
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;

    public Color Colour;

    public static readonly int Stride = Marshal.SizeOf<SolidInstance>();

    /// <summary>An instance drawing a unit mesh through <paramref name="model"/> (in Raylib's frame, row vectors).</summary>
    public static SolidInstance Of(in Matrix4x4 model, Color colour)
    {
        var r0 = new Vector3(model.M11, model.M12, model.M13);
        var r1 = new Vector3(model.M21, model.M22, model.M23);
        var r2 = new Vector3(model.M31, model.M32, model.M33);
        // The cofactor rows are the inverse transpose times the determinant; its sign keeps the normals outwards.
        var c0 = Vector3.Cross(r1, r2);
        var sign = Vector3.Dot(r0, c0) < 0f ? -1f : 1f;
        return new SolidInstance
        {
            Model = model,
            Normal0 = c0 * sign,
            Normal1 = Vector3.Cross(r2, r0) * sign,
            Normal2 = Vector3.Cross(r0, r1) * sign,
            Colour = colour,
        };
    }
}
