using Pasture.Engine.Input;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>Which interface action a key and a gamepad button ask for; the rest of the keys ask for none.</summary>
internal static class KeyActions
{
    /// <summary>Arrows move the focus, Tab walks it (back with Shift), Enter or Space presses, Escape goes back, E claims.</summary>
    public static UiAction? ForKey(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Up => UiAction.Up,
        KeyboardKey.Down => UiAction.Down,
        KeyboardKey.Left => UiAction.Left,
        KeyboardKey.Right => UiAction.Right,
        KeyboardKey.Tab => shift ? UiAction.Previous : UiAction.Next,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => UiAction.Press,
        KeyboardKey.Escape => UiAction.Back,
        KeyboardKey.E => UiAction.Claim,
        _ => null,
    };

    /// <summary>The gamepad's buttons the interface listens to, with what each asks for.</summary>
    public static readonly (GamepadButton Button, UiAction Action)[] Pad =
    [
        (GamepadButton.LeftFaceUp, UiAction.Up),
        (GamepadButton.LeftFaceDown, UiAction.Down),
        (GamepadButton.LeftFaceLeft, UiAction.Left),
        (GamepadButton.LeftFaceRight, UiAction.Right),
        (GamepadButton.RightTrigger1, UiAction.Next),
        (GamepadButton.LeftTrigger1, UiAction.Previous),
        (GamepadButton.RightFaceDown, UiAction.Press),
        (GamepadButton.RightFaceRight, UiAction.Back),
        (GamepadButton.MiddleRight, UiAction.Menu),
    ];

    /// <summary>Keys that repeat while held down, as a list is walked.</summary>
    public static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];
}
