using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>Opening the window: multisampled or not by what draws it, where it was left or at the size asked.</summary>
internal sealed partial class GameWindow
{
    /// <summary>Opens the window; null when it could not open (the log says why), and then nothing else of Raylib is touched.</summary>
    /// <param name="store">The stored values: where the window was left and the settings' display choices; the window keeps both there.</param>
    /// <param name="edges">The command line's edge smoothing, which the settings cannot change in this run; null follows the settings.</param>
    /// <param name="asked">The command line's window size, which opens windowed at it instead of where the window was left.</param>
    /// <param name="reportEachSecond">Log the frame rate, the costs and the draw calls once a second.</param>
    public static GameWindow? Open(Log log, KeyValueStore store, EdgeSmoothing? edges = null, (int Width, int Height)? asked = null, bool reportEachSecond = false)
    {
        RaylibLog.Attach();
        var choice = edges ?? DisplayChoices.Edges(store);
        // A size the screen cannot show opens at one it can, then grows as far as the screen allows.
        var opening = WindowFit.Opening(asked ?? (DefaultWidth, DefaultHeight));
        // Left to the renderer, the window opens hidden without multisampling to learn what draws it, and opens
        // again with it for a graphics card. (Raylib's window flags only add up, so the order cannot be the other
        // way round.) Where the renderer cannot be named, it multisamples from the start.
        var probing = choice == EdgeSmoothing.Auto && RendererCheck.CanName;
        var multisampleFirst = choice == EdgeSmoothing.Msaa || (choice == EdgeSmoothing.Auto && !probing);
        var flags = ConfigFlags.ResizableWindow | (multisampleFirst ? ConfigFlags.Msaa4xHint : 0) | (probing ? ConfigFlags.HiddenWindow : 0);
        if (!OpenWindow(log, opening, flags))
        {
            return null;
        }
        var renderer = RendererCheck.RendererName();
        var multisample = RendererCheck.Multisample(choice, renderer);
        log.Info($"Drawing with {renderer ?? "an unknown renderer"}, {(multisample ? "with" : "without")} multisampling ({(edges is null ? "the settings' choice" : "as the command line asks")}: {choice}).");
        if (probing)
        {
            if (multisample)
            {
                Raylib.CloseWindow();
                if (!OpenWindow(log, opening, ConfigFlags.Msaa4xHint))
                {
                    return null;
                }
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var window = new GameWindow(log, store, multisample, edges, reportEachSecond);
        if (asked is { } size)
        {
            // Asked for a size, the window opens windowed at it.
            DisplayChoices.SetFullscreen(store, false);
            if (opening != size)
            {
                window.GrowTo(size.Width, size.Height);
            }
        }
        else
        {
            window.PlaceAsLeft();
        }
        return window;
    }

    /// <summary>Opens Raylib's window with <paramref name="flags"/> added to those already set; false when it did not open.</summary>
    private static bool OpenWindow(Log log, (int Width, int Height) size, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        RaylibLog.Flush(log);
        // A window that failed to open leaves the library without one: any further call would crash the process.
        return Raylib.IsWindowReady();
    }

    /// <summary>From the size it opened at to the asked one, as far as the screen shows, centred on it.</summary>
    private void GrowTo(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var size = WindowFit.Fit((width, height), screen);
        if (size != (width, height))
        {
            _log.Warning($"A window of {width}x{height} does not fit the screen ({screen.Item1}x{screen.Item2}); it opens at {size.Width}x{size.Height}.");
        }
        Raylib.SetWindowSize(size.Width, size.Height);
        if (screen.Item1 > 0 && screen.Item2 > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + ((screen.Item1 - size.Width) / 2), (int)at.Y + ((screen.Item2 - size.Height) / 2));
        }
    }

    /// <summary>Back where the stored values say the window was left, when the screens still have room for it.</summary>
    private void PlaceAsLeft()
    {
        var stored = WindowPlacement.Read(_store);
        var placement = WindowPlacement.Restore(stored, Screens());
        if (placement is null)
        {
            // Never placed, or no screen to place it on: the default size where the window opened; no screen to fill.
            DisplayChoices.SetFullscreen(_store, false);
            FitDensity();
            return;
        }
        if (placement.Width != stored!.Width || placement.Height != stored.Height)
        {
            _log.Info($"The window was left at {stored.Width}x{stored.Height} at ({stored.X}, {stored.Y}), which no screen has room for now; it opens at {placement.Width}x{placement.Height}.");
        }
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        _normal = placement;
        if (placement.Maximized)
        {
            Raylib.MaximizeWindow();
        }
        // The stored switch says whether to fill the screen; the first frame applies it.
        _fullscreen = false;
    }

    /// <summary>
    /// On a high-density screen (the desktop's scale above 1, from Xft.dpi under X11) a first window opens as large
    /// on it as the default is on an ordinary screen; the interface and the labels fit the window, so they grow with
    /// it and stay sharp. (Raylib's own high-DPI mode draws at the ordinary size and magnifies the picture, which
    /// blurs the text, so the window keeps to real pixels.)
    /// </summary>
    private void FitDensity()
    {
        var scale = Raylib.GetWindowScaleDPI().X;
        if (!float.IsFinite(scale) || scale < 1.05f)
        {
            return;
        }
        var size = ((int)MathF.Round(DefaultWidth * scale), (int)MathF.Round(DefaultHeight * scale));
        _log.Info(System.FormattableString.Invariant($"A high-density screen (scale {scale:F2}): the window opens at up to {size.Item1}x{size.Item2}."));
        GrowTo(size.Item1, size.Item2);
    }

    /// <summary>The monitors' areas on the desktop.</summary>
    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var (w, h) = (Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (w > 0 && h > 0)
            {
                screens.Add(new ScreenArea((int)at.X, (int)at.Y, w, h));
            }
        }
        return screens;
    }
}
