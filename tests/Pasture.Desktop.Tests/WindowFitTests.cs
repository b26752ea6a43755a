/*
 * Checks the window's size limits, which work on width and height separately: 3000 by 600 on a
 * 1920 by 1080 screen becomes 1920 by 600, with no regard to proportion. A screen reported as 0 by
 * 0 counts as unknown and a fixed limit takes its place.
 */
using Pasture.Desktop.Hosting;

namespace Pasture.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(99999, 99999, 1920, 1080, 1920, 1080)]
    [InlineData(3000, 600, 1920, 1080, 1920, 600)]
    [InlineData(1920, 1080, 1280, 1024, 1280, 1024)]
    [InlineData(99999, 99999, 0, 0, WindowFit.UnknownScreenLimit, WindowFit.UnknownScreenLimit)]
    [InlineData(800, 600, 0, 0, 800, 600)]
    public void A_window_never_grows_past_the_screen(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        Assert.Equal((fitW, fitH), WindowFit.Fit((w, h), (screenW, screenH)));
        // It opens no larger than the default, which every screen takes, and grows from there.
        var opening = WindowFit.Opening((w, h));
        Assert.True(opening.Width <= GameWindow.DefaultWidth && opening.Height <= GameWindow.DefaultHeight);
        Assert.Equal((Math.Min(w, GameWindow.DefaultWidth), Math.Min(h, GameWindow.DefaultHeight)), opening);
    }
}
