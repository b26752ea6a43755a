using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Clears the picture being drawn to a colour, with its depth and stencil. Raylib's own clear leaves the stencil,
/// and a software renderer keeps depth and stencil in one word per pixel, so clearing the depth alone reads and
/// masks every word (a tenth of a 1920×1080 frame's drawing there); clearing both writes them straight. The clear
/// is called through the pointer Raylib's loader fetched; where its library does not show it, Raylib clears.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint ColourDepthStencil = 0x4000 | 0x0100 | 0x0400;

    // Where the loader keeps the pointer, filled in when the window opens.
    private static readonly IntPtr* Slot = FindSlot();

    public static void To(Color colour)
    {
        var clear = Slot == null ? null : (delegate* unmanaged<uint, void>)*Slot;
        if (clear == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        clear(ColourDepthStencil);
    }

    private static IntPtr* FindSlot() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_glClear", out var slot)
            ? (IntPtr*)slot
            : null;
}
