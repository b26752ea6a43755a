using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// The keys' and the gamepad's way to the buttons. The game names the panel on top (<see cref="SetScope"/>); only its
/// buttons that can be pressed take the focus, which starts on its first main button (else the first in reading
/// order). The direction actions move it to the nearest button that way on screen, Next and Previous in reading
/// order (rows top to bottom, each left to right), a gamepad's stick as the direction actions do; Press presses it.
/// While a panel is open the focus takes every Press, so none falls through to play under it.
/// </summary>
public sealed partial class UiFocus
{
    /// <summary>How far the stick must lean before it moves the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A stick held over a direction moves the focus again after this long, then every <see cref="StickRepeat"/> seconds.</summary>
    public const float StickRepeatDelay = 0.45f;

    public const float StickRepeat = 0.18f;

    private readonly Scene _scene;
    private readonly List<Candidate> _candidates = [];
    private SceneObject? _root;
    private UiButton? _focused;
    private UiAction? _stickDirection;
    private bool _stickArmed;
    private float _stickHeld;
    private float _stickNextMove;

    internal UiFocus(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The panel whose buttons take the focus; none during play.</summary>
    public SceneObject? Scope => _root;

    /// <summary>The button a Press would press; none when nothing is open or the panel has no button to press yet.</summary>
    public UiButton? Focused => _focused;

    /// <summary>Whether the focus should be drawn: there is one, and the last press was not the pointer's.</summary>
    public bool ShowsRing => _focused is not null && _scene.Input.LastDevice != InputDevice.Pointer;

    /// <summary>
    /// Names the panel on top, or none; a new one gets its focus afresh, and a stick held as it opened moves the
    /// focus only after it has been let go (a farmer running into a panel does not run through its buttons).
    /// </summary>
    public void SetScope(SceneObject? root)
    {
        if (ReferenceEquals(root, _root))
        {
            return;
        }
        _root = root;
        _focused = null;
        _stickArmed = false;
        _stickDirection = null;
        if (root is not null)
        {
            Refresh();
        }
    }

    /// <summary>Whether the button is one of the panel's that can take the focus now.</summary>
    public bool CanFocus(UiButton button)
    {
        if (_root is null)
        {
            return false;
        }
        Collect();
        return IndexOf(button) >= 0;
    }

    internal void Process(InputState input, float unscaledDelta)
    {
        if (_root is null || _root.IsDestroyed || !_root.ActiveInHierarchy)
        {
            _focused = null;
            return;
        }
        Refresh();
        Move(input, UiAction.Up);
        Move(input, UiAction.Down);
        Move(input, UiAction.Left);
        Move(input, UiAction.Right);
        Move(input, UiAction.Next);
        Move(input, UiAction.Previous);
        if (input.AxesDevice == InputDevice.Gamepad)
        {
            Steer(input.Axes, unscaledDelta);
        }
        else
        {
            _stickArmed = true;
            _stickDirection = null;
        }
        if (input.Presses(UiAction.Press) > 0)
        {
            input.Consume(UiAction.Press);
            _focused?.Click();
        }
    }

    /// <summary>Keeps the focus on a button that can still be pressed, else on the main one, else the first.</summary>
    private void Refresh()
    {
        Collect();
        if (_focused is not null && IndexOf(_focused) >= 0)
        {
            return;
        }
        _focused = null;
        foreach (var c in _candidates)
        {
            if (c.Button.Main)
            {
                _focused = c.Button;
                return;
            }
        }
        _focused = _candidates.Count > 0 ? _candidates[0].Button : null;
    }

    private void Move(InputState input, UiAction action)
    {
        var times = input.Presses(action);
        if (times == 0)
        {
            return;
        }
        input.Consume(action);
        for (var i = 0; i < times; i++)
        {
            Step(action);
        }
    }

    /// <summary>The stick as the direction actions: one move as it leans over, more while it is held there.</summary>
    private void Steer(Vector2 axes, float unscaledDelta)
    {
        UiAction? direction = null;
        if (MathF.Abs(axes.X) >= StickThreshold || MathF.Abs(axes.Y) >= StickThreshold)
        {
            direction = MathF.Abs(axes.X) > MathF.Abs(axes.Y) ? (axes.X > 0f ? UiAction.Right : UiAction.Left) : (axes.Y > 0f ? UiAction.Up : UiAction.Down);
        }
        if (direction is null)
        {
            _stickArmed = true;
            _stickDirection = null;
            return;
        }
        if (!_stickArmed)
        {
            return;
        }
        if (direction != _stickDirection)
        {
            _stickDirection = direction;
            _stickHeld = 0f;
            _stickNextMove = StickRepeatDelay;
            Step(direction.Value);
            return;
        }
        _stickHeld += unscaledDelta;
        if (_stickHeld >= _stickNextMove)
        {
            _stickNextMove += StickRepeat;
            Step(direction.Value);
        }
    }

    private void Step(UiAction action)
    {
        if (_candidates.Count == 0)
        {
            return;
        }
        var at = _focused is null ? -1 : IndexOf(_focused);
        if (at < 0)
        {
            _focused = _candidates[0].Button;
            return;
        }
        var count = _candidates.Count;
        var next = action switch
        {
            UiAction.Next => (at + 1) % count,
            UiAction.Previous => (at + count - 1) % count,
            _ => Nearest(at, Direction(action)),
        };
        _focused = _candidates[next].Button;
    }
}
