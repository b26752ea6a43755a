using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pasture.Desktop.Tests;

/// <summary>
/// Runs the real front end in its own process for a couple of seconds of frames and looks at the screenshot it
/// leaves. It needs a display: without DISPLAY it runs itself under xvfb-run, and without that it is skipped.
/// </summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public async Task The_window_draws_the_village_and_writes_a_screenshot()
    {
        var launcher = Launcher();
        if (launcher is null)
        {
            output.WriteLine("Skipped: no DISPLAY and no xvfb-run on PATH.");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-smoke-{Guid.NewGuid():N}");
        var shot = Path.Combine(folder, "shot.png");
        try
        {
            var info = new ProcessStartInfo(launcher.Value.File) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in launcher.Value.Prefix)
            {
                info.ArgumentList.Add(a);
            }
            foreach (var a in new[] { "dotnet", DesktopBuild.Dll(), "--frames", "120", "--screenshot", shot, "--data-dir", folder, "--seed", "3" })
            {
                info.ArgumentList.Add(a);
            }
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
            {
                try
                {
                    await process.WaitForExitAsync(timeout.Token);
                }
                catch (OperationCanceledException)
                {
                    process.Kill(entireProcessTree: true);
                    Assert.Fail("the front end did not quit after its frames");
                }
            }
            var said = await stdout;
            var complained = await stderr;
            output.WriteLine(said);
            output.WriteLine(complained);
            Assert.Equal(0, process.ExitCode);
            // The terminal has the data folder and the log, and at most a word that there is no sound; the rest is
            // in the log file.
            var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith($"Pasture: data folder {folder}, log ", lines[0], StringComparison.Ordinal);
            Assert.True(lines.Length <= 2, said);
            Assert.Equal(string.Empty, complained.Trim());
            Assert.True(File.Exists(shot), "no screenshot");

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                var colours = new HashSet<(int, int, int)>();
                for (var y = 8; y < image.Height; y += 24)
                {
                    for (var x = 8; x < image.Width; x += 24)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Coarse buckets, so shading noise does not count as variety.
                        colours.Add((c.R / 32, c.G / 32, c.B / 32));
                    }
                }
                Assert.True(colours.Count >= 8, $"only {colours.Count} colours: a blank or broken frame");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            var log = File.ReadAllText(Path.Combine(folder, "pasture.log"));
            Assert.Contains("Screenshot written to", log, StringComparison.Ordinal);
            // The frames asked for are the game's: the start screen's come before them.
            var started = System.Text.RegularExpressions.Regex.Match(log, @"First game frame shown [0-9.]+ s after launch, after (\d+) frames of the start screen");
            Assert.True(started.Success, "no first game frame in the log");
            var startFrames = int.Parse(started.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(startFrames > 0);
            Assert.Contains($"Shown {120 + startFrames} frames", log, StringComparison.Ordinal);
            // A first start notes each save file it had to create; anything else at error level is a fault.
            var errors = log.Split('\n').Where(l => l.StartsWith("ERROR", StringComparison.Ordinal)
                && !l.EndsWith("Not Found! Returning NULL!!", StringComparison.Ordinal)).ToList();
            Assert.Empty(errors);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static (string File, string[] Prefix)? Launcher()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return ("/usr/bin/env", []);
        }
        var xvfb = DesktopBuild.FindOnPath("xvfb-run");
        return xvfb is null ? null : (xvfb, ["-a", "-s", "-screen 0 1280x720x24"]);
    }
}
