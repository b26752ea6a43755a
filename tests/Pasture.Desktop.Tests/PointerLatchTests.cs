using System.Numerics;
using Pasture.Desktop.Input;
using Pasture.Engine.Hosting;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Tests;

public class PointerLatchTests
{
    private static readonly Vector2 Old = new(100, 100);
    private static readonly Vector2 Gear = new(1200, 60);

    // Each frame: the polled button, the presses and releases the desktop reported; expected pointer states. The
    // window polls the pointer at Old, and the desktop reports every press at Gear, unless a row says otherwise.
    public static TheoryData<string, (bool Down, int Presses, int Releases)[], bool[]> Frames => new()
    {
        { "a slow click the window sees", [(true, 1, 0), (true, 0, 0), (false, 0, 1), (false, 0, 0)], [true, true, false, false] },
        { "press and release within one frame", [(false, 1, 1), (false, 0, 0), (false, 0, 0)], [true, false, false] },
        { "press before a frame, release after it", [(false, 1, 0), (false, 0, 1), (false, 0, 0)], [false, true, false] },
        { "two quick clicks on two frames", [(false, 1, 1), (false, 1, 1), (false, 0, 0), (false, 0, 0)], [true, false, true, false] },
        { "a release left over from a seen press", [(true, 0, 0), (false, 0, 1), (false, 0, 0)], [true, false, false] },
        { "nothing", [(false, 0, 0)], [false] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_click_reaches_the_scene_once(string _, (bool Down, int Presses, int Releases)[] frames, bool[] expected)
    {
        var latch = new PointerLatch();
        Assert.Equal(expected, frames.Select(f => latch.Next(f.Down, Old, f.Presses, f.Releases, Gear, out var _)));
    }

    // Each frame: where the window polls the pointer, the button as polled, presses, releases and where the desktop
    // saw the press; expected: where the scene sees the pointer, and whether it is down.
    public static TheoryData<string, (Vector2 Polled, bool Down, int Presses, int Releases, Vector2 PressedAt)[], (Vector2 At, bool Down)[]> Positions => new()
    {
        {
            "a pen that jumps and taps in one instant: the window still has the old place",
            [(Old, false, 1, 1, Gear), (Old, false, 0, 0, default), (Gear, false, 0, 0, default)],
            [(Gear, true), (Gear, false), (Gear, false)]
        },
        {
            "jump and press before a frame, release after it",
            [(Old, false, 1, 0, Gear), (Old, false, 0, 1, default), (Gear, false, 0, 0, default)],
            [(Old, false), (Gear, true), (Gear, false)]
        },
        {
            "a click the window sees down lands where it polls",
            [(Gear, true, 1, 0, Old), (Gear, false, 0, 1, default)],
            [(Gear, true), (Gear, false)]
        },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_quick_click_lands_where_the_desktop_saw_it_pressed(string _, (Vector2 Polled, bool Down, int Presses, int Releases, Vector2 PressedAt)[] frames, (Vector2 At, bool Down)[] expected)
    {
        var latch = new PointerLatch();
        var seen = frames.Select(f => (latch.Next(f.Down, f.Polled, f.Presses, f.Releases, f.PressedAt, out var at), at)).Select(static s => (s.at, s.Item1));
        Assert.Equal(expected, seen);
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
            r.SetAnchors(new Vector2(0.5f));
            r.SizeDelta = new Vector2(200, 100);
        });
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        host.Step();

        // The pointer jumps onto the button and taps it before the window has polled the move.
        var latch = new PointerLatch();
        foreach (var (presses, releases, polled) in (ReadOnlySpan<(int, int, Vector2)>)[(1, 1, Vector2.Zero), (0, 0, Vector2.Zero), (0, 0, screen / 2f)])
        {
            var down = latch.Next(polledDown: false, polled, presses, releases, pressedAt: screen / 2f, out var at);
            host.Scene.Input.PushPointer(down, at);
            host.Step();
        }
        Assert.Equal(1, button.ClickCount);
    }
}
