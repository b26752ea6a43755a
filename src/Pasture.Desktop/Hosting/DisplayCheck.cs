using System.Runtime.InteropServices;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Whether there is a display to open the window on. The window library cannot start without one, and the way it
/// fails takes the whole process down with no word a player can act on; so the game first looks for the display
/// itself and, without one, says so in one line with how to run under a virtual display.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>The exit code when there is no display to open the window on.</summary>
    public const int NoDisplayExitCode = 3;

    public const string VirtualDisplayHint = "to run without a screen, use a virtual display: xvfb-run -a dotnet run --project src/Pasture.Desktop";

    /// <summary>Null when the window can open; else the one line to tell the player. Only X11 desktops need looking at.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        // The window library speaks X11 only; a Wayland desktop offers it through its X11 server, which sets DISPLAY.
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return $"Pasture: no display to open the window on (DISPLAY is not set); {VirtualDisplayHint}";
        }
        return CanConnect(display, out var why) ? null : $"Pasture: no display to open the window on ({why}); {VirtualDisplayHint}";
    }

    /// <summary>The line to tell the player when the display answered but the window could not open on it.</summary>
    public static string WindowFailed(Func<string, string?> environment) =>
        $"Pasture: the window could not open on display {environment("DISPLAY")} (the log has the library's words); {VirtualDisplayHint}";

    private static bool CanConnect(string display, out string why)
    {
        why = string.Empty;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                why = $"display {display} does not answer";
                return false;
            }
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            why = "the X11 client library libX11.so.6 is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
