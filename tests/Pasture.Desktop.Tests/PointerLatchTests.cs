/*
 * Checks that PointerLatch turns the polled button and the reported presses and releases into one
 * pointer state per frame, so that a click shorter than a frame is not lost. The latch remembers
 * earlier frames, so each case uses a new one and feeds it in order. One test compares the states
 * alone, the other passes them through the scene's input to a button.
 */
using System.Numerics;
using Pasture.Desktop.Input;
using Pasture.Engine.Hosting;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Tests;

public class PointerLatchTests
{
    // Each frame: the polled button, then the presses and releases the desktop reported; expected pointer states.
    public static TheoryData<string, (bool Down, int Presses, int Releases)[], bool[]> Frames => new()
    {
        { "a slow click the window sees", [(true, 1, 0), (true, 0, 0), (false, 0, 1), (false, 0, 0)], [true, true, false, false] },
        { "press and release within one frame", [(false, 1, 1), (false, 0, 0), (false, 0, 0)], [true, false, false] },
        { "press before a frame, release after it", [(false, 1, 0), (false, 0, 1), (false, 0, 0)], [false, true, false] },
        { "two quick clicks on two frames", [(false, 1, 1), (false, 1, 1), (false, 0, 0), (false, 0, 0)], [true, false, true, false] },
        { "a release left over from a seen press", [(true, 0, 0), (false, 0, 1), (false, 0, 0)], [true, false, false] },
        { "nothing", [(false, 0, 0)], [false] },
    };

    /// <summary>
    /// With two quick clicks on successive frames the expected states are true, false, true, false:
    /// the second click waits a frame, because without an up state between them the scene would see
    /// one long press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_click_reaches_the_scene_once(string _, (bool Down, int Presses, int Releases)[] frames, bool[] expected)
    {
        var latch = new PointerLatch();
        Assert.Equal(expected, frames.Select(f => latch.Next(f.Down, f.Presses, f.Releases)));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_a_button()
    {
        using var host = new HeadlessHost();
        var screen = new Vector2(1280, 720);
        host.Scene.Input.SetScreenSize(screen);
        var canvas = host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = host.Scene.CreateObject("Button", canvas.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            // Anchored at the centre of the screen, where the pointer is pushed below.
            r.SetAnchors(new Vector2(0.5f));
            r.SizeDelta = new Vector2(200, 100);
        });
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        host.Step();

        var latch = new PointerLatch();
        // The polled button stays up throughout, so the click exists only in the counts. The latch
        // gives true, false, false, and the empty frames let the release reach the button.
        foreach (var (presses, releases) in (ReadOnlySpan<(int, int)>)[(1, 1), (0, 0), (0, 0)])
        {
            host.Scene.Input.PushPointer(latch.Next(polledDown: false, presses, releases), screen / 2f);
            host.Step();
        }
        Assert.Equal(1, button.ClickCount);
    }
}
