/*
 * Starts the game in its own process with no usable display and checks how it gives up: a fixed
 * exit code, one line on the error stream, nothing on standard output and no data folder. Both
 * ways of lacking a display are covered, an unset variable and one that names a dead server.
 */
namespace Pasture.Desktop.Tests;

public class TerminalTests
{
    /// <summary>A display number no X server listens on here.</summary>
    private static string DeadDisplay()
    {
        for (var n = 917; ; n++)
        {
            // A running X server normally leaves a socket or a lock file for its number, so a
            // number counts as dead only when both are missing.
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return $":{n}";
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Without_a_display_the_game_says_so_in_one_line_with_the_way_out_and_exits_with_its_code(bool deadDisplay)
    {
        if (!OperatingSystem.IsLinux())
        {
            // The display variables matter only on Linux; elsewhere the test passes without
            // checking anything.
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-nodisplay-{Guid.NewGuid():N}");
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = deadDisplay ? DeadDisplay() : null,
            ["WAYLAND_DISPLAY"] = null,
        };

        var (exit, stdout, stderr) = await DesktopBuild.RunAsync(["--data-dir", folder, "--frames", "5"], environment);

        Assert.Equal(3, exit);
        Assert.Equal(string.Empty, stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Pasture: no display to open the window on (", line, StringComparison.Ordinal);
        Assert.Contains(deadDisplay ? "does not answer" : "DISPLAY is not set", line, StringComparison.Ordinal);
        // The message must also give the command that supplies a virtual display.
        Assert.Contains("xvfb-run -a", line, StringComparison.Ordinal);
        // Nothing was made for a game that cannot show.
        Assert.False(Directory.Exists(folder));
    }
}
