using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// Floating on-screen stick. A press on empty screen places it under the finger and dragging away pushes it; with
/// no drag, the keyboard or gamepad direction pushes it instead. Both give two axes inside the unit circle.
/// The interface system updates it at the start of each frame, before any component reads it.
/// </summary>
public sealed class Joystick : Component
{
    private bool _visible = true;

    /// <summary>Push to the right, −1 to 1.</summary>
    public float Horizontal { get; private set; }

    /// <summary>Push up the screen, −1 to 1.</summary>
    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Whether a finger or the mouse is dragging the stick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the drag began, in screen pixels (y down).</summary>
    public Vector2 ScreenCenter { get; private set; }

    /// <summary>Where the knob sits while held, in screen pixels (y down): the finger, kept within the handle range.</summary>
    public Vector2 KnobScreenPosition { get; private set; }

    /// <summary>Drag distance of a full push, in reference pixels.</summary>
    public float HandleRange { get; set; } = 100f;

    /// <summary>Pushes shorter than this (as a fraction of a full push) count as none.</summary>
    public float DeadZone { get; set; }

    /// <summary>
    /// Whether the stick may be used and drawn. Hidden, it reports no push and ignores drags; hiding it mid-drag
    /// lets go.
    /// </summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            if (!value)
            {
                Release();
            }
        }
    }

    internal void BeginDrag(Vector2 screenPoint)
    {
        IsHeld = true;
        ScreenCenter = screenPoint;
        KnobScreenPosition = screenPoint;
        Horizontal = 0;
        Vertical = 0;
    }

    /// <summary>Follows the held pointer; <paramref name="pixelsPerReference"/> is the canvas scale.</summary>
    internal void Drag(Vector2 screenPoint, float pixelsPerReference)
    {
        var range = System.Math.Max(1e-3f, HandleRange * pixelsPerReference);
        var offset = screenPoint - ScreenCenter;
        var push = new Vector2(offset.X, -offset.Y) / range;
        push = ClampToUnit(push);
        KnobScreenPosition = ScreenCenter + (new Vector2(push.X, -push.Y) * range);
        SetAxes(push);
    }

    /// <summary>Takes the keyboard or gamepad direction when nothing drags the stick.</summary>
    internal void FromAxes(Vector2 axes) => SetAxes(ClampToUnit(axes));

    internal void Release()
    {
        IsHeld = false;
        Horizontal = 0;
        Vertical = 0;
    }

    protected internal override void OnEnable() => Scene.Ui.Register(this);

    protected internal override void OnDisable()
    {
        Release();
        Scene.Ui.Unregister(this);
    }

    private void SetAxes(Vector2 push)
    {
        if (!_visible || push.Length() < DeadZone)
        {
            push = Vector2.Zero;
        }
        Horizontal = System.Math.Clamp(push.X, -1f, 1f);
        Vertical = System.Math.Clamp(push.Y, -1f, 1f);
    }

    private static Vector2 ClampToUnit(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            return Vector2.Zero;
        }
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}
