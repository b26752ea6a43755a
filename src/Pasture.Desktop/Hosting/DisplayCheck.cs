namespace Pasture.Desktop.Hosting;

/// <summary>
/// Whether there is a display to open the window on. Without one the window library cannot start, and the way it
/// fails is no message a player can act on; the game says so itself and how to run under a virtual display.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>The exit code when there is no display to open the window on.</summary>
    public const int NoDisplayExitCode = 3;

    public const string VirtualDisplayHint = "to run without a screen, use a virtual display: xvfb-run -a dotnet run --project src/Pasture.Desktop";

    /// <summary>Null when a display is set; else the one line to tell the player. Only Linux and the BSDs need one set.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return $"Pasture: no display to open the window on (DISPLAY is not set); {VirtualDisplayHint}";
    }

    /// <summary>The line to tell the player when a display is set but the window could not open on it.</summary>
    public static string WindowFailed(Func<string, string?> environment)
    {
        var display = environment("DISPLAY");
        var where = string.IsNullOrEmpty(display) ? "the display" : $"display {display}";
        return $"Pasture: the window could not open on {where} (see the log); {VirtualDisplayHint}";
    }
}
