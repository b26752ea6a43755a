using Pasture.Engine.Scenes;

namespace Pasture.Engine.Rendering;

/// <summary>
/// The viewpoint the front end draws from: its object's position, looking along the object's forward (+z).
/// The first active camera in the scene is the one drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>Colour of the sky behind everything.</summary>
    public Rgba Background { get; set; } = new(0.62f, 0.82f, 0.95f);

    /// <summary>The sun and fill light of the scene this camera shows.</summary>
    public SceneLighting Lighting { get; } = new();
}
