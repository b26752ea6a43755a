/*
 * WindowPlacement.Restore is tested as a pure calculation, from a stored placement and a list of
 * screens to the placement to use, so no window or display is needed. One table covers the
 * geometry, and a separate test covers the cases where the answer is null. The last test sends a
 * placement through a KeyValueStore file on disk and reads it back with a second store.
 */
using Pasture.Desktop.Hosting;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;

namespace Pasture.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly ScreenArea Full = new(0, 0, 1920, 1080);

    /// <summary>
    /// Any name not listed gives the single full screen; "full" itself relies on that, and so would
    /// a misspelt name.
    /// </summary>
    private static ScreenArea[] Screens(string name) => name switch
    {
        "laptop" => [new ScreenArea(0, 0, 1366, 768)],
        "tiny" => [new ScreenArea(0, 0, 1024, 600)],
        // A large screen and, to its right, a small one.
        "pair" => [Full, new ScreenArea(1920, 0, 1280, 1024)],
        _ => [Full],
    };

    /// <summary>
    /// Nudging keeps the size: 1600x900 on 1920x1080 can start at 1920 - 1600 = 320 and 1080 - 900
    /// = 180 at most. Falling back takes 1280x720 in the middle of the first screen: (1366 - 1280)
    /// / 2 = 43 and (768 - 720) / 2 = 24 on the laptop, and 320 and 180 on the full one. The
    /// maximised and fullscreen flags come through unchanged even when the rectangle is replaced.
    /// </summary>
    [Theory]
    // why; stored w, h, x, y, maximised, fullscreen; screens; expected w, h, x, y, maximised, fullscreen
    [InlineData("as it was left", 1600, 900, 100, 60, false, false, "full", 1600, 900, 100, 60, false, false)]
    [InlineData("maximised and filling the screen come back", 1600, 900, 100, 60, true, true, "full", 1600, 900, 100, 60, true, true)]
    [InlineData("on the second screen", 1000, 700, 2000, 100, false, false, "pair", 1000, 700, 2000, 100, false, false)]
    [InlineData("hanging over an edge is nudged in", 1600, 900, 1000, 500, false, false, "full", 1600, 900, 320, 180, false, false)]
    [InlineData("larger than the screen it is on now: the default, centred", 1920, 1080, 0, 0, false, false, "laptop", 1280, 720, 43, 24, false, false)]
    [InlineData("larger than the screen, still maximised", 2560, 1440, 0, 0, true, false, "full", 1280, 720, 320, 180, true, false)]
    [InlineData("on a screen that is gone: the first screen's middle", 1000, 700, 2000, 100, false, true, "full", 1280, 720, 320, 180, false, true)]
    [InlineData("too large for the small second screen it was on", 1600, 1000, 2000, 10, false, false, "pair", 1280, 720, 320, 180, false, false)]
    [InlineData("off every screen", 800, 600, -5000, -5000, false, false, "pair", 1280, 720, 320, 180, false, false)]
    [InlineData("a hostile corner does not wrap onto a screen", 800, 600, int.MaxValue, int.MaxValue, false, false, "full", 1280, 720, 320, 180, false, false)]
    [InlineData("a size too small to use", 10, 5, 100, 100, false, false, "full", 1280, 720, 320, 180, false, false)]
    [InlineData("a negative size", -800, -600, 100, 100, false, false, "full", 1280, 720, 320, 180, false, false)]
    [InlineData("the default does not fit a tiny screen either", 5000, 5000, 0, 0, false, false, "tiny", 1024, 600, 0, 0, false, false)]
    public void The_window_comes_back_where_it_was_left_when_a_screen_still_has_room(string why,
        int w, int h, int x, int y, bool maximized, bool fullscreen, string screens,
        int expectedW, int expectedH, int expectedX, int expectedY, bool expectedMaximized, bool expectedFullscreen)
    {
        var restored = WindowPlacement.Restore(new WindowPlacement(w, h, x, y, maximized, fullscreen), Screens(screens));
        // Compared by value inside Assert.True so that a failure can name the case and show the
        // placement that came back.
        Assert.True(new WindowPlacement(expectedW, expectedH, expectedX, expectedY, expectedMaximized, expectedFullscreen) == restored, $"{why}: {restored}");
    }

    [Fact]
    public void Nothing_stored_or_no_screen_known_leaves_the_window_where_it_opened()
    {
        Assert.Null(WindowPlacement.Restore(null, [Full]));
        Assert.Null(WindowPlacement.Restore(new(1600, 900, 0, 0, false, false), []));
    }

    [Fact]
    public void The_placement_goes_through_the_stored_values_file_and_back()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-placement-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, KeyValueStore.FileName);
            // The negative and large coordinates must come back as they are, since reading does
            // not fit them to a screen. The two flags differ, so mixing them up would fail the
            // comparison.
            var left = new WindowPlacement(1500, 800, -40, 1200, true, false);
            var store = new KeyValueStore(new Log(), path, ProductInfo.Name);
            Assert.Null(WindowPlacement.Read(store));
            left.Write(store);
            // The values must reach the disk before the second store opens the same path; that
            // store shares no memory with the first, so what it reads came from the file.
            store.FlushIfDirty();

            var next = new KeyValueStore(new Log(), path, ProductInfo.Name);
            Assert.Equal(left, WindowPlacement.Read(next));
            Assert.False(DisplayChoices.IsFullscreen(next));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
