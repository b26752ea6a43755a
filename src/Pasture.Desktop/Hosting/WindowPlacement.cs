using Pasture.Engine.Storage;
using Pasture.Game.Core;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Where the window was left: its size and top-left corner while it was neither maximised nor filling the screen,
/// and whether it was either. Kept in the stored values between sessions.
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int X, int Y, bool Maximized, bool Fullscreen)
{
    /// <summary>No side of a window is smaller than this.</summary>
    public const int MinWidth = 160;
    public const int MinHeight = 90;

    /// <summary>What the stored values hold of the window; null when no size was ever stored.</summary>
    public static WindowPlacement? Read(KeyValueStore store) =>
        store.HasKey(StoredKeys.WindowWidth) && store.HasKey(StoredKeys.WindowHeight)
            ? new WindowPlacement(
                store.GetInt(StoredKeys.WindowWidth), store.GetInt(StoredKeys.WindowHeight),
                store.GetInt(StoredKeys.WindowX), store.GetInt(StoredKeys.WindowY),
                store.GetInt(StoredKeys.WindowMaximized) == 1, DisplayChoices.IsFullscreen(store))
            : null;

    public void Write(KeyValueStore store)
    {
        store.SetInt(StoredKeys.WindowWidth, Width);
        store.SetInt(StoredKeys.WindowHeight, Height);
        store.SetInt(StoredKeys.WindowX, X);
        store.SetInt(StoredKeys.WindowY, Y);
        store.SetInt(StoredKeys.WindowMaximized, Maximized ? 1 : 0);
        DisplayChoices.SetFullscreen(store, Fullscreen);
    }

    /// <summary>
    /// Where to open the window left at <paramref name="stored"/> on the screens there are now: as it was, on the
    /// screen that holds its centre, when that screen still has room for its size; nudged in where it hangs over
    /// the screen's edge. A size larger than that screen, a centre on no screen or a hostile value opens the default
    /// size centred on the first screen, still maximised or filling it as it was left. Null when nothing was stored.
    /// </summary>
    public static WindowPlacement? Restore(WindowPlacement? stored, IReadOnlyList<ScreenArea> screens)
    {
        if (stored is null || screens.Count == 0)
        {
            return null;
        }
        var (w, h) = (stored.Width, stored.Height);
        // In 64 bits: a hostile corner near int's limits must not wrap round onto a screen.
        var centreX = (long)stored.X + (w / 2);
        var centreY = (long)stored.Y + (h / 2);
        foreach (var screen in screens)
        {
            if (w >= MinWidth && h >= MinHeight && screen.Contains(centreX, centreY) && w <= screen.Width && h <= screen.Height)
            {
                var x = Math.Clamp(stored.X, screen.X, screen.X + screen.Width - w);
                var y = Math.Clamp(stored.Y, screen.Y, screen.Y + screen.Height - h);
                return stored with { X = x, Y = y };
            }
        }
        return Centred(screens[0], GameWindow.DefaultWidth, GameWindow.DefaultHeight, stored.Maximized, stored.Fullscreen);
    }

    /// <summary>A window of <paramref name="width"/>×<paramref name="height"/> (within the screen) in the middle of <paramref name="screen"/>.</summary>
    public static WindowPlacement Centred(ScreenArea screen, int width, int height, bool maximized = false, bool fullscreen = false)
    {
        var (w, h) = WindowFit.Fit((width, height), (screen.Width, screen.Height));
        return new WindowPlacement(w, h, screen.X + ((screen.Width - w) / 2), screen.Y + ((screen.Height - h) / 2), maximized, fullscreen);
    }
}
