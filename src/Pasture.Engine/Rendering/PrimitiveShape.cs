namespace Pasture.Engine.Rendering;

/// <summary>The simple solids a <see cref="PrimitiveRenderer"/> draws; each fills its <see cref="PrimitiveRenderer.Size"/>.</summary>
public enum PrimitiveShape
{
    /// <summary>A box of Size (width, height, depth).</summary>
    Box,

    /// <summary>An ellipsoid whose diameters are Size.</summary>
    Sphere,

    /// <summary>An upright cylinder: diameters Size.x and Size.z, height Size.y.</summary>
    Cylinder,

    /// <summary>An upright cone with its tip up: base diameters Size.x and Size.z, height Size.y.</summary>
    Cone,

    /// <summary>A flat rectangle facing up: Size.x by Size.z.</summary>
    Plane,

    /// <summary>An upright pill: diameter Size.x (and Size.z), total height Size.y.</summary>
    Capsule,
}
