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
            var (code, said, complained) = await RunWindowAsync(launcher.Value, folder, "--frames", "120", "--screenshot", shot, "--seed", "3");
            Assert.Equal(0, code);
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

    [Theory]
    [InlineData("fxaa", true)]
    [InlineData("off", false)]
    public async Task The_post_process_blends_the_pixels_on_the_edges_and_without_it_they_are_hard(string aa, bool blended)
    {
        var launcher = Launcher();
        if (launcher is null)
        {
            output.WriteLine("Skipped: no DISPLAY and no xvfb-run on PATH.");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-edges-{Guid.NewGuid():N}");
        var shot = Path.Combine(folder, "shot.png");
        try
        {
            var (code, _, _) = await RunWindowAsync(launcher.Value, folder, "--frames", "30", "--screenshot", shot, "--seed", "3", "--aa", aa, "--window", "1280x720");
            Assert.Equal(0, code);
            var share = BlendedEdgeShare(shot);
            output.WriteLine($"--aa {aa}: {share:P0} of the pixels on strong edges lie between the two sides");
            // Measured: about 8% drawn hard (where three surfaces meet), about 50% smoothed.
            Assert.True(blended ? share > 0.3 : share < 0.2, $"{share:P0} blended with --aa {aa}");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Of the pixels of the world (below the HUD's top row, away from the sides) on a strong edge (their 3×3
    /// neighbourhood spans a third of the brightness), the share whose own brightness lies well between the darkest
    /// and the brightest of it: a hard edge has each pixel on one side, a smoothed one blends them.
    /// </summary>
    private static double BlendedEdgeShare(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            float Luma(int x, int y)
            {
                var c = Raylib.GetImageColor(image, x, y);
                return ((0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B)) / 255f;
            }
            int strong = 0, between = 0;
            for (var y = 200; y < 700; y++)
            {
                for (var x = 100; x < 1180; x++)
                {
                    float lo = 1f, hi = 0f;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var l = Luma(x + dx, y + dy);
                            lo = Math.Min(lo, l);
                            hi = Math.Max(hi, l);
                        }
                    }
                    if (hi - lo < 0.3f)
                    {
                        continue;
                    }
                    strong++;
                    var t = (Luma(x, y) - lo) / (hi - lo);
                    if (t is > 0.2f and < 0.8f)
                    {
                        between++;
                    }
                }
            }
            Assert.True(strong > 1000, $"only {strong} edge pixels: a blank frame");
            return (double)between / strong;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public async Task A_logout_quits_as_the_close_button_does_with_everything_saved()
    {
        var launcher = Launcher();
        if (launcher is null)
        {
            output.WriteLine("Skipped: no DISPLAY and no xvfb-run on PATH.");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-sigterm-{Guid.NewGuid():N}");
        var pidFile = Path.Combine(Path.GetTempPath(), $"pasture-sigterm-{Guid.NewGuid():N}.pid");
        var log = Path.Combine(folder, "pasture.log");
        try
        {
            using var process = StartWindow(launcher.Value, folder, pidFile, "--seed", "3");
            var finished = FinishAsync(process);
            // Into the game, then the desktop's word to quit.
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("First game frame shown", StringComparison.Ordinal)))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1) && !process.HasExited, "the game never showed its first frame");
                await Task.Delay(100);
            }
            var pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(0, Kill(pid, Sigterm));

            var (code, _, complained) = await finished;
            Assert.Equal(0, code);
            Assert.Equal(string.Empty, complained.Trim());
            var text = File.ReadAllText(log);
            Assert.Contains("Quitting: the desktop asked with SIGTERM.", text, StringComparison.Ordinal);
            Assert.Matches(@"Shown \d+ frames in", text);
            // What the quit writes: the stored values (where the window was left) and the save files.
            Assert.Contains(Pasture.Game.Core.StoredKeys.WindowWidth, File.ReadAllText(Path.Combine(folder, "store.txt")), StringComparison.Ordinal);
            foreach (var save in new[] { "economy.dat", "building.dat", "player.dat", "preference.dat", "gameStartTime.dat" })
            {
                Assert.True(File.Exists(Path.Combine(folder, save)), $"{save} was not saved");
            }
            Assert.Empty(Directory.GetFiles(folder, "crash-*"));
        }
        finally
        {
            File.Delete(pidFile);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private const int Sigterm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>Runs the front end on the display with <paramref name="args"/> and the data folder; its exit code and what it said.</summary>
    private async Task<(int Code, string Stdout, string Stderr)> RunWindowAsync((string File, string[] Prefix) launcher, string folder, params string[] args)
    {
        using var process = StartWindow(launcher, folder, null, args);
        return await FinishAsync(process);
    }

    /// <summary>Starts the front end; with <paramref name="pidFile"/>, the game's own process id is written there (under xvfb-run it is not the one started).</summary>
    private static Process StartWindow((string File, string[] Prefix) launcher, string folder, string? pidFile, params string[] args)
    {
        var info = new ProcessStartInfo(launcher.File) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in launcher.Prefix)
        {
            info.ArgumentList.Add(a);
        }
        if (pidFile is not null)
        {
            info.ArgumentList.Add("sh");
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("echo $$ > \"$0\"; exec \"$@\"");
            info.ArgumentList.Add(pidFile);
        }
        foreach (var a in new[] { "dotnet", DesktopBuild.Dll(), "--data-dir", folder }.Concat(args))
        {
            info.ArgumentList.Add(a);
        }
        return Process.Start(info)!;
    }

    private async Task<(int Code, string Stdout, string Stderr)> FinishAsync(Process process)
    {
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
                Assert.Fail("the front end did not quit");
            }
        }
        var said = await stdout;
        var complained = await stderr;
        output.WriteLine(said);
        output.WriteLine(complained);
        return (process.ExitCode, said, complained);
    }

    /// <summary>How to start the front end on a display: as it is where there is one, else under xvfb-run; null with neither.</summary>
    internal static (string File, string[] Prefix)? Launcher()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return ("/usr/bin/env", []);
        }
        var xvfb = DesktopBuild.FindOnPath("xvfb-run");
        return xvfb is null ? null : (xvfb, ["-a", "-s", "-screen 0 1280x720x24"]);
    }
}
