using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// `--render-icon PATH`: draws the game's icon in a hidden window, writes it to PATH as a PNG, .ico or .icns file
/// and exits. The release is packed with it, so its icons follow the game's art.
/// </summary>
internal static class IconExport
{
    private const int MomentWidth = 160;
    private const int MomentHeight = 90;

    /// <summary>The process exit code: 0 once written, 2 when the file cannot be written, 3 when no window opens.</summary>
    public static int Run(string path, TextWriter stdout, TextWriter stderr)
    {
        var log = new Log();
        // The game's own window, opened as every start opens it, for a moment only; its stored values stay in
        // memory, as a moment's window is not where the player left it.
        using var window = GameWindow.Open(log, new KeyValueStore(log), EdgeSmoothing.Off, (MomentWidth, MomentHeight));
        if (window is null)
        {
            stderr.WriteLine(DisplayCheck.WindowFailed(Environment.GetEnvironmentVariable));
            return DisplayCheck.NoDisplayExitCode;
        }
        try
        {
            var bytes = IconFile.Encode(path, window.IconPng);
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
    }
}
