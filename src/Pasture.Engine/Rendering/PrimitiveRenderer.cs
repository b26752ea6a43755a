using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Rendering;

/// <summary>
/// Draws one lit solid at its object's pose. The solid is centred on <see cref="Offset"/> in the object's local
/// space, spans <see cref="Size"/> local units, and is scaled and turned with the object's transform.
/// </summary>
public sealed class PrimitiveRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Extents in local units (see <see cref="PrimitiveShape"/> for how each shape reads them).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the solid relative to the object, in local units.</summary>
    public Vector3 Offset { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Lays a soft round shadow on the ground under the solid.</summary>
    public bool CastShadow { get; set; }

    /// <summary>Adds one solid to <paramref name="obj"/>: the building block of every model.</summary>
    public static PrimitiveRenderer AddTo(SceneObject obj, PrimitiveShape shape, Vector3 size, Vector3 offset, Rgba color, bool castShadow = false) =>
        obj.AddComponent<PrimitiveRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Offset = offset;
            r.Color = color;
            r.CastShadow = castShadow;
        });
}
