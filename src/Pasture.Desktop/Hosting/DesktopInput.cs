using System.Numerics;
using Pasture.Desktop.Input;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Input;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Turns the window's devices into the scene's input: the mouse or first touch as the pointer, WASD, the arrows or
/// the gamepad's left stick as the joystick axes (y up is forward), Escape or the gamepad's B as the back key
/// and the gamepad's Start as the menu key.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private const float StickDeadZone = 0.2f;

    private readonly PointerLatch _latch = new();
    private readonly X11ButtonEvents _buttons;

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

        input.PushAxes(Axes());

        var pad = Raylib.IsGamepadAvailable(0);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)))
        {
            input.PushBack();
        }
        if (pad && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight))
        {
            input.PushMenu();
        }
    }

    public void Dispose() => _buttons.Dispose();

    private static Vector2 Axes()
    {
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
