using System.Numerics;

namespace Pasture.Engine.Input;

/// <summary>
/// What the player did, as the frame sees it. Hosts push raw input between frames (keys or stick as axes,
/// the pointer in screen pixels, keys and gamepad buttons as interface actions); the frame latches it once at its
/// start. This is the one way in for the game's input, so a test feeds it as a window would.
/// </summary>
public sealed class InputState
{
    private static readonly int ActionCount = Enum.GetValues<UiAction>().Length;

    private readonly int[] _pendingActions = new int[ActionCount];
    private readonly int[] _actions = new int[ActionCount];
    private Vector2 _pendingAxes;
    private InputDevice _pendingAxesDevice;
    private bool _pendingPointerDown;
    private Vector2 _pendingPointer;
    private InputDevice? _pendingDevice;
    private Vector2 _screenSize = new(1280, 720);

    /// <summary>Keyboard or gamepad direction, each axis in [-1, 1] (x right, y up the screen).</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>Whether <see cref="Axes"/> come from keys or from a gamepad's stick.</summary>
    public InputDevice AxesDevice { get; private set; }

    /// <summary>The device the player used last: a key, a gamepad button or stick, or a press of the pointer. Keys until then.</summary>
    public InputDevice LastDevice { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The back key (Escape, a gamepad's B) went down this frame.</summary>
    public bool BackPressed => Pressed(UiAction.Back);

    /// <summary>The menu key (a gamepad's Start) went down this frame.</summary>
    public bool MenuPressed => Pressed(UiAction.Menu);

    /// <summary>Size of the window (or the virtual screen when headless) in pixels.</summary>
    public Vector2 ScreenSize => _screenSize;

    /// <summary>The direction held, from keys or a gamepad's stick; a push off the centre counts as using that device.</summary>
    public void PushAxes(Vector2 axes, InputDevice device = InputDevice.Keyboard)
    {
        _pendingAxes = new Vector2(System.Math.Clamp(Finite(axes.X), -1f, 1f), System.Math.Clamp(Finite(axes.Y), -1f, 1f));
        _pendingAxesDevice = device;
        if (_pendingAxes != Vector2.Zero)
        {
            _pendingDevice = device;
        }
    }

    public void PushPointer(bool down, Vector2 screenPosition)
    {
        _pendingPointerDown = down;
        _pendingPointer = screenPosition;
    }

    /// <summary>A key or gamepad button asked for <paramref name="action"/>; several in one frame are all kept.</summary>
    public void PushAction(UiAction action, InputDevice device = InputDevice.Keyboard)
    {
        _pendingActions[(int)action]++;
        _pendingDevice = device;
    }

    public void PushBack() => PushAction(UiAction.Back);

    public void PushMenu() => PushAction(UiAction.Menu);

    /// <summary>How many times <paramref name="action"/> was asked for this frame and not yet taken.</summary>
    public int Presses(UiAction action) => _actions[(int)action];

    public bool Pressed(UiAction action) => _actions[(int)action] > 0;

    /// <summary>Takes the action, so nothing later in the frame acts on it again.</summary>
    public void Consume(UiAction action) => _actions[(int)action] = 0;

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
        AxesDevice = _pendingAxesDevice;
        Array.Copy(_pendingActions, _actions, ActionCount);
        Array.Clear(_pendingActions);
        if (_pendingDevice is { } device)
        {
            LastDevice = device;
            _pendingDevice = null;
        }
        if (PointerPressed)
        {
            LastDevice = InputDevice.Pointer;
        }
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(_actions);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
