namespace Pasture.Engine.Input;

/// <summary>The kind of device the player used last; prompts name its keys or buttons.</summary>
public enum InputDevice
{
    Keyboard,

    Gamepad,

    /// <summary>A mouse, a touchscreen or a pen: the buttons are pressed where they are, so no prompt is needed.</summary>
    Pointer,
}
