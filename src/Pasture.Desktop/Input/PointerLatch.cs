namespace Pasture.Desktop.Input;

/// <summary>
/// The pointer the scene sees each frame, from the window's polled button and the presses and releases the
/// desktop reported since the last frame. A click shorter than a frame (a touchpad tap, a quick click) is pressed
/// and released between two polls, so the polled button never reads down; the latch holds such a click down for
/// one frame and lets it go on the next, so every click reaches the buttons.
/// </summary>
internal sealed class PointerLatch
{
    private bool _pendingPress;
    private bool _heldDown;
    private int _owed;

    /// <summary>Whether the pointer is down this frame.</summary>
    /// <param name="polledDown">The window's button as polled this frame.</param>
    /// <param name="presses">Presses of the button the desktop reported since the last frame.</param>
    /// <param name="releases">Releases reported since the last frame.</param>
    public bool Next(bool polledDown, int presses, int releases)
    {
        if (polledDown)
        {
            // The window saw the press itself: nothing is owed.
            _pendingPress = false;
            _heldDown = false;
            _owed = 0;
            return true;
        }
        // A press and its release the window never saw down, in one report or across two.
        if ((presses > 0 && releases >= presses) || (_pendingPress && releases > 0))
        {
            _owed++;
        }
        _pendingPress = presses > releases || (_pendingPress && releases == 0);
        if (_heldDown)
        {
            _heldDown = false;
            return false;
        }
        if (_owed > 0)
        {
            _owed--;
            _heldDown = true;
            return true;
        }
        return false;
    }
}
