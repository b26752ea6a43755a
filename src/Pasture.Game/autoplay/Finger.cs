using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Autoplay;

/// <summary>
/// Presses interface buttons as a person does with a mouse: the pointer goes down on the middle of the button for
/// one frame and comes up there on the next, through the scene's input, so whatever lies on top takes the press.
/// </summary>
public sealed class Finger(Scene scene)
{
    private UiButton? _button;
    private bool _down;

    /// <summary>True while a press is under way; the stick should rest meanwhile.</summary>
    public bool Busy => _button is not null;

    /// <summary>Starts pressing <paramref name="button"/>; a press under way is dropped.</summary>
    public void Tap(UiButton button)
    {
        _button = button;
        _down = false;
    }

    /// <summary>Pushes this frame's pointer for the press under way; false when there is none.</summary>
    public bool Play()
    {
        if (_button is not { } button)
        {
            return false;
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
}
