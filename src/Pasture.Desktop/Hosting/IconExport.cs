using Pasture.Desktop.Rendering;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// `--render-icon PATH`: draws the game's icon in a hidden window, writes it to PATH as a PNG, .ico or .icns file
/// and exits. The release is packed with it, so its icons follow the game's art.
/// </summary>
internal static class IconExport
{
    /// <summary>The process exit code: 0 once written, 2 when the file cannot be written, 3 when no window opens.</summary>
    public static int Run(string path, TextWriter stdout, TextWriter stderr)
    {
        var log = new Log();
        RaylibLog.Attach();
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, GameWindow.Title);
        RaylibLog.Flush(log);
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine(DisplayCheck.WindowFailed(Environment.GetEnvironmentVariable));
            return DisplayCheck.NoDisplayExitCode;
        }
        try
        {
            byte[] bytes;
            using (var world = new WorldPainter(log))
            {
                bytes = IconFile.Encode(path, size => IconPainter.Png(world, log, size));
            }
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(full, bytes);
            stdout.WriteLine($"Pasture: icon written to {full}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Pasture: --render-icon {path}: {e.Message}");
            return 2;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
