using System.Numerics;
using Pasture.Desktop.Input;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Input;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Turns the window's devices into the scene's input: the mouse or first touch as the pointer, WASD, the arrows or
/// the gamepad's left stick as the joystick axes (y up is forward), and keys and gamepad buttons as interface
/// actions (<see cref="KeyActions"/>). Keys are read from the window's queue of presses, which keeps a tap pressed
/// and let go within one frame that polling the key would miss.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private const float StickDeadZone = 0.2f;

    private readonly PointerLatch _latch = new();
    private readonly X11ButtonEvents _buttons;
    // F1 to F12 seen in the last poll's queue of presses, one bit each: the window's own keys (frame rate, fullscreen).
    private uint _functionKeys;

    public DesktopInput(Log log)
    {
        _buttons = new X11ButtonEvents(log);
    }

    public void Poll(InputState input, Vector2 screen)
    {
        input.SetScreenSize(screen);

        if (Raylib.GetTouchPointCount() > 0)
        {
            input.PushPointer(true, Raylib.GetTouchPosition(0));
        }
        else
        {
            _buttons.Drain(out var presses, out var releases, out var pressedOnScreen);
            var down = _latch.Next(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), presses, releases,
                pressedOnScreen - Raylib.GetWindowPosition(), out var at);
            input.PushPointer(down, at);
        }

        var axes = Axes(out var axesDevice);
        input.PushAxes(axes, axesDevice);
        PushKeys(input);
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, action) in KeyActions.Pad)
            {
                if (Raylib.IsGamepadButtonPressed(0, button))
                {
                    input.PushAction(action, InputDevice.Gamepad);
                }
            }
        }
    }

    /// <summary>Whether a function key (F1 to F12) was pressed in the last poll, a tap within one frame included.</summary>
    public bool FunctionKeyPressed(KeyboardKey key) =>
        key is >= KeyboardKey.F1 and <= KeyboardKey.F12 && (_functionKeys & (1u << (key - KeyboardKey.F1))) != 0;

    public void Dispose() => _buttons.Dispose();

    private void PushKeys(InputState input)
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        _functionKeys = 0;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key is >= KeyboardKey.F1 and <= KeyboardKey.F12)
            {
                _functionKeys |= 1u << (key - KeyboardKey.F1);
            }
            else if (KeyActions.ForKey(key, shift) is { } action)
            {
                input.PushAction(action, InputDevice.Keyboard);
            }
        }
        foreach (var key in KeyActions.Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(key) && KeyActions.ForKey(key, shift) is { } action)
            {
                input.PushAction(action, InputDevice.Keyboard);
            }
        }
    }

    private static Vector2 Axes(out InputDevice device)
    {
        device = InputDevice.Keyboard;
        var keys = new Vector2(
            Held(KeyboardKey.D, KeyboardKey.Right) - Held(KeyboardKey.A, KeyboardKey.Left),
            Held(KeyboardKey.W, KeyboardKey.Up) - Held(KeyboardKey.S, KeyboardKey.Down));
        if (keys != Vector2.Zero)
        {
            // Diagonals are no faster than straight lines.
            return Vector2.Normalize(keys);
        }
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }
        device = InputDevice.Gamepad;
        // Gamepads report the stick pushed forward as negative y.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var length = stick.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }
        return length > 1f ? stick / length : stick;
    }

    private static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
