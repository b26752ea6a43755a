using Pasture.Engine.Scenes;

namespace Pasture.Engine.Rendering;

/// <summary>A soft dark disc on the ground under the object, the cheap shadow that keeps things from floating.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the disc in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0 to 1; the disc fades to nothing at its rim.</summary>
    public float Opacity { get; set; } = 0.35f;
}
