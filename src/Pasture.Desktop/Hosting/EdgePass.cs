using Pasture.Game.Core;

namespace Pasture.Desktop.Hosting;

/// <summary>When the world is drawn through the edge-smoothing post-process.</summary>
internal static class EdgePass
{
    /// <summary>
    /// Whether the post-process smooths a frame for <paramref name="choice"/> in a window that does or does not
    /// multisample. Multisampling is chosen with the window, so a window without it smooths by the post-process
    /// until the next start when multisampling is chosen.
    /// </summary>
    public static bool Smooths(EdgeSmoothing choice, bool multisampled) => choice switch
    {
        EdgeSmoothing.Off => false,
        EdgeSmoothing.Fxaa => true,
        _ => !multisampled,
    };
}
