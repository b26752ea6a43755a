namespace Pasture.Desktop.Hosting;

/// <summary>
/// Window sizes the display can take. A window far larger than the screen is refused by the X server with an error
/// that ends the process, so the window opens at a size any screen shows and then grows to what was asked, as far as
/// the screen allows.
/// </summary>
internal static class WindowFit
{
    /// <summary>When the screen's size is unknown, no side grows past this (the largest common screens).</summary>
    public const int UnknownScreenLimit = 7680;

    /// <summary>The size to open at: the asked size, but no larger than the default.</summary>
    public static (int Width, int Height) Opening((int Width, int Height) asked) =>
        (System.Math.Min(asked.Width, GameWindow.DefaultWidth), System.Math.Min(asked.Height, GameWindow.DefaultHeight));

    /// <summary>The asked size within the screen's (a side of 0 is unknown).</summary>
    public static (int Width, int Height) Fit((int Width, int Height) asked, (int Width, int Height) screen) =>
        (Side(asked.Width, screen.Width), Side(asked.Height, screen.Height));

    private static int Side(int asked, int screen) =>
        System.Math.Min(asked, screen > 0 ? screen : UnknownScreenLimit);
}
