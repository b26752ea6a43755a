using System.Numerics;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Reads the finished picture back before it is shown, which is when the back buffer still holds it. The window
/// hands it to its hooks between drawing a frame and showing it.
/// </summary>
internal sealed class BackBufferCapture(Log log) : IScreenCapture
{
    /// <summary>The size of the frame being drawn, in pixels.</summary>
    public Vector2 Screen { get; set; }

    /// <summary>
    /// Writes the window's pixels to <paramref name="path"/>. Raylib's own screen capture multiplies the size by the
    /// desktop's scale, which on a high-density screen reads past the picture; this reads the window's real size.
    /// </summary>
    private static unsafe bool ExportScreen(string path)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Screenshot(string path)
    {
        if (Screen.X < 1f || Screen.Y < 1f)
        {
            log.Warning($"No screenshot: the window has no area.");
            return;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Draw what is queued so the read-back sees the whole frame.
            Rlgl.DrawRenderBatchActive();
            var saved = ExportScreen(full);
            if (saved)
            {
                log.Info($"Screenshot written to {full}");
            }
            else
            {
                log.Error($"Could not write the screenshot to {full}");
            }
        }
        catch (IOException e)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
        }
    }
}
