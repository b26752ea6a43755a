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
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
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
