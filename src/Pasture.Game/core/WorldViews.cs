namespace Pasture.Game.Core;

/// <summary>
/// The HUD and the camera as the world manager reaches them, below their own folder: each claims its place here
/// with its own static instance and releases it with it.
/// </summary>
public static class WorldViews
{
    public static IWorldHud? hud;

    public static ICameraFocus? camera;
}
