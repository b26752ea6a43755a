using Pasture.Engine.Input;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Autoplay;

/// <summary>
/// Presses interface buttons as a person does with a mouse: the pointer goes down on the middle of the button for
/// one frame and comes up there on the next, through the scene's input, so whatever lies on top takes the press.
/// With <see cref="KeysOnly"/> it never touches the pointer and plays as a keyboard player: on a panel it walks the
/// focus to the button, an arrow towards it at a time (Tab when an arrow leads nowhere), and presses Enter; during
/// play it presses the claim key, which takes whatever waits on the HUD.
/// </summary>
public sealed class Finger(Scene scene)
{
    /// <summary>Frames a button may stay out of the focus's reach (its panel not yet on top) before the press is dropped.</summary>
    public const int ReachFrames = 60;

    private UiButton? _button;
    private bool _down;
    private int _moves;
    private int _waited;
    private UiButton? _lastFocused;

    /// <summary>Keys instead of the pointer.</summary>
    public bool KeysOnly { get; set; }

    /// <summary>Presses dropped because the focus could not reach their button.</summary>
    public int Missed { get; private set; }

    /// <summary>True while a press is under way; the stick should rest meanwhile.</summary>
    public bool Busy => _button is not null;

    /// <summary>Starts pressing <paramref name="button"/>; a press under way is dropped.</summary>
    public void Tap(UiButton button)
    {
        _button = button;
        _down = false;
        _moves = 0;
        _waited = 0;
        _lastFocused = null;
    }

    /// <summary>Pushes this frame's pointer or key for the press under way; false when there is none.</summary>
    public bool Play()
    {
        if (_button is not { } button)
        {
            return false;
        }
        if (KeysOnly)
        {
            PlayKeys(button);
            return true;
        }
        var at = UiRect.GetScreenRect(button.SceneObject, scene.Input.ScreenSize).Center;
        _down = !_down;
        scene.Input.PushPointer(_down, at);
        if (!_down)
        {
            _button = null;
        }
        return true;
    }

    private void PlayKeys(UiButton button)
    {
        var focus = scene.Ui.Focus;
        var input = scene.Input;
        if (focus.Scope is null)
        {
            input.PushAction(UiAction.Claim);
            _button = null;
            return;
        }
        if (ReferenceEquals(focus.Focused, button))
        {
            input.PushAction(UiAction.Press);
            _button = null;
            return;
        }
        if (!focus.CanFocus(button) || focus.Focused is not { } from || _moves > 40)
        {
            if (++_waited > ReachFrames || _moves > 40)
            {
                Missed++;
                _button = null;
            }
            return;
        }
        // An arrow that left the focus where it was leads nowhere: Tab gets there in reading order.
        var stuck = ReferenceEquals(from, _lastFocused);
        _lastFocused = from;
        _moves++;
        input.PushAction(stuck ? UiAction.Next : Towards(from, button));
    }

    private UiAction Towards(UiButton from, UiButton to)
    {
        var screen = scene.Input.ScreenSize;
        var d = UiRect.GetScreenRect(to.SceneObject, screen).Center - UiRect.GetScreenRect(from.SceneObject, screen).Center;
        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0f ? UiAction.Right : UiAction.Left) : (d.Y > 0f ? UiAction.Down : UiAction.Up);
    }
}
