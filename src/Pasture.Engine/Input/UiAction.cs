namespace Pasture.Engine.Input;

/// <summary>
/// What a key or a gamepad button asks of the interface, whichever key it was: the host maps its devices onto these,
/// so the interface never hears of a key code.
/// </summary>
public enum UiAction
{
    /// <summary>Move the focus to the nearest button above.</summary>
    Up,

    Down,

    Left,

    Right,

    /// <summary>Move the focus to the next button in reading order (Tab), round to the first after the last.</summary>
    Next,

    /// <summary>Move the focus to the previous button in reading order (Shift+Tab).</summary>
    Previous,

    /// <summary>Press the focused button.</summary>
    Press,

    /// <summary>Close the top panel as its own close does (Escape, a gamepad's B).</summary>
    Back,

    /// <summary>With nothing open, open the settings (a gamepad's Start).</summary>
    Menu,

    /// <summary>During play, take what waits on the HUD: a completed mission's claim.</summary>
    Claim,
}
