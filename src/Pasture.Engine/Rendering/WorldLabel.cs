using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Rendering;

/// <summary>A text hung on a scene object, drawn flat on the screen at the projected point so it always faces the viewer.</summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Height of the letters in screen pixels at the reference window height of 720.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Anchor point relative to the object, in world units (not turned with it).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// A shift on the screen from the projected point, in pixels at the reference window height (y down). Labels
    /// stacked this way stay apart at any distance from the camera, where a world offset shrinks with it.
    /// </summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>A rounded plate behind the text; none when null.</summary>
    public Rgba? Background { get; set; }
}
