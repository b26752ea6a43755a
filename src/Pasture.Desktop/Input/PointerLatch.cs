using System.Numerics;

namespace Pasture.Desktop.Input;

/// <summary>
/// The pointer the scene sees each frame, from the window's polled button and the presses and releases the
/// desktop reported since the last frame. A click shorter than a frame (a touchpad tap, a quick click) is pressed
/// and released between two polls, so the polled button never reads down; the latch holds such a click down for
/// one frame and lets it go on the next, so every click reaches the buttons. Such a click lands where the desktop
/// saw it pressed, not where the window last polled the pointer: a pen or a touchscreen jumps and clicks in one
/// instant, before the window has heard of the move.
/// </summary>
internal sealed class PointerLatch
{
    private bool _pendingPress;
    private bool _heldDown;
    private int _owed;
    private Vector2 _pressedAt;
    private Vector2 _owedAt;

    /// <summary>Whether the pointer is down this frame, and where.</summary>
    /// <param name="polledDown">The window's button as polled this frame.</param>
    /// <param name="polledAt">The window's pointer as polled this frame.</param>
    /// <param name="presses">Presses of the button the desktop reported since the last frame.</param>
    /// <param name="releases">Releases reported since the last frame.</param>
    /// <param name="pressedAt">Where the last of those presses was made, in window pixels; unused without a press.</param>
    /// <param name="at">Where the scene should see the pointer this frame.</param>
    public bool Next(bool polledDown, Vector2 polledAt, int presses, int releases, Vector2 pressedAt, out Vector2 at)
    {
        if (presses > 0)
        {
            _pressedAt = pressedAt;
        }
        if (polledDown)
        {
            // The window saw the press itself, and the move before it: nothing is owed.
            _pendingPress = false;
            _heldDown = false;
            _owed = 0;
            at = polledAt;
            return true;
        }
        // A press and its release the window never saw down, in one report or across two.
        if ((presses > 0 && releases >= presses) || (_pendingPress && releases > 0))
        {
            _owed++;
            _owedAt = _pressedAt;
        }
        _pendingPress = presses > releases || (_pendingPress && releases == 0);
        if (_heldDown)
        {
            // Let go where it was held, so the press and the release fall on the same button.
            _heldDown = false;
            at = _owedAt;
            return false;
        }
        if (_owed > 0)
        {
            _owed--;
            _heldDown = true;
            at = _owedAt;
            return true;
        }
        at = polledAt;
        return false;
    }
}
