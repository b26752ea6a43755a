using System.Numerics;

namespace Pasture.Engine.Input;

/// <summary>
/// What the player did, as the frame sees it. Hosts push raw input between frames (keys or stick as axes,
/// the pointer in screen pixels, the back key); the frame latches it once at its start.
/// </summary>
public sealed class InputState
{
    private Vector2 _pendingAxes;
    private bool _pendingPointerDown;
    private Vector2 _pendingPointer;
    private bool _pendingBack;
    private bool _pendingMenu;
    private Vector2 _screenSize = new(1280, 720);

    /// <summary>Keyboard or gamepad direction, each axis in [-1, 1] (x right, y up the screen).</summary>
    public Vector2 Axes { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The back key (Escape, a gamepad's B) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The menu key (a gamepad's Start) went down this frame.</summary>
    public bool MenuPressed { get; private set; }

    /// <summary>Size of the window (or the virtual screen when headless) in pixels.</summary>
    public Vector2 ScreenSize => _screenSize;

    public void PushAxes(Vector2 axes) =>
        _pendingAxes = new Vector2(System.Math.Clamp(Finite(axes.X), -1f, 1f), System.Math.Clamp(Finite(axes.Y), -1f, 1f));

    public void PushPointer(bool down, Vector2 screenPosition)
    {
        _pendingPointerDown = down;
        _pendingPointer = screenPosition;
    }

    public void PushBack() => _pendingBack = true;

    public void PushMenu() => _pendingMenu = true;

    public void SetScreenSize(Vector2 size)
    {
        // A minimised window reports 0×0; keep the last usable size.
        if (size.X >= 1 && size.Y >= 1 && float.IsFinite(size.X) && float.IsFinite(size.Y))
        {
            _screenSize = size;
        }
    }

    internal void BeginFrame()
    {
        Axes = _pendingAxes;
        PointerPressed = _pendingPointerDown && !PointerHeld;
        PointerReleased = !_pendingPointerDown && PointerHeld;
        PointerHeld = _pendingPointerDown;
        PointerPosition = _pendingPointer;
        BackPressed = _pendingBack;
        _pendingBack = false;
        MenuPressed = _pendingMenu;
        _pendingMenu = false;
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        BackPressed = false;
        MenuPressed = false;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
