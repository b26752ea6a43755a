using System.Runtime.InteropServices;
using Pasture.Game.Core;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// What draws the window: a graphics card, or a renderer that rasterises on the processor (Mesa's llvmpipe,
/// softpipe and swrast under a virtual display, Windows' basic render driver). Multisampling is a property of the
/// window chosen before it opens, while the renderer is known only once it has; so a window that may multisample
/// opens hidden, asks, and opens again without when the renderer cannot afford it.
/// </summary>
internal static class RendererCheck
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "basic render driver", "apple software renderer"];

    /// <summary>Whether the renderer's name is one of a renderer that runs on the processor; an unknown one counts as a card.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether to multisample: as chosen, or by the renderer when left to the game (a software renderer smooths by the post-process instead).</summary>
    public static bool Multisample(EdgeSmoothing chosen, string? renderer) => chosen switch
    {
        EdgeSmoothing.Msaa => true,
        EdgeSmoothing.Off or EdgeSmoothing.Fxaa => false,
        _ => !IsSoftware(renderer),
    };

    /// <summary>
    /// Whether <see cref="RendererName"/> can tell once a window is open: Raylib's library exports the function its
    /// loader resolved. Known before the window opens, so a window that could learn nothing is opened once.
    /// </summary>
    public static bool CanName => GetStringSlot() != IntPtr.Zero;

    /// <summary>The OpenGL renderer string of the open window; null where it cannot be read (see <see cref="CanName"/>).</summary>
    public static unsafe string? RendererName()
    {
        var slot = GetStringSlot();
        if (slot == IntPtr.Zero)
        {
            return null;
        }
        var getString = *(delegate* unmanaged<uint, byte*>*)slot;
        if (getString == null)
        {
            return null;
        }
        var text = getString(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Where Raylib's loader keeps its glGetString, or zero when its library does not export that.</summary>
    private static IntPtr GetStringSlot() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_glGetString", out var slot) ? slot : IntPtr.Zero;
}
