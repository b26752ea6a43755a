using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// Routes the pointer to the canvases: a press over a button clicks it when released over the same button, a
/// press over a slider drags its value, a press over any other element that catches the pointer does nothing, and
/// a press on empty screen starts the floating joystick there. Elements are stacked in drawing order: canvases by
/// sort order, and within a canvas depth-first with later children on top. The keys and the gamepad reach the
/// buttons through <see cref="Focus"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Joystick> _joysticks = [];
    private Component? _pressed;
    private Joystick? _dragged;
    private float _interfaceScale = 1f;

    internal UiSystem(Scene scene)
    {
        _scene = scene;
        Focus = new UiFocus(scene);
    }

    /// <summary>The focus of the keys and the gamepad on the buttons of the panel on top.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// The player's interface size: every canvas of the scene is drawn and hit this much larger than its fit to the
    /// window (1 is the fit alone). Values that are not a positive number count as 1.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>
    /// Enabled canvases in drawing order (lowest sort order first, then in the order they were enabled); draw only
    /// those that are active and enabled.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The joystick that takes drags and the keyboard: the first one enabled, or none.</summary>
    public Joystick? ActiveJoystick
    {
        get
        {
            foreach (var stick in _joysticks)
            {
                if (stick.IsActiveAndEnabled)
                {
                    return stick;
                }
            }
            return null;
        }
    }

    /// <summary>The button or slider under a press that has not been released yet.</summary>
    public Component? PressedElement => _pressed;

    /// <summary>
    /// The topmost object under a screen point (pixels, y down) that catches the pointer: an image or label that is
    /// a raycast target, or a button or slider; none over empty screen. Hidden and fully transparent elements are
    /// passed over.
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        var screen = _scene.Input.ScreenSize;
        SceneObject? hit = null;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var obj = canvas.SceneObject;
            var layout = UiLayout.ForCanvas(canvas, screen, obj.GetComponent<UiRect>()?.Alpha ?? 1f);
            HitTree(obj, layout, canvas.ScaleFor(screen), screen, screenPoint, ref hit);
        }
        return hit;
    }

    /// <summary>What a press at the point would act on: a button, a slider, a joystick, or none when it is caught by a plain element or misses.</summary>
    public Component? HandlerAt(Vector2 screenPoint, out bool blocked)
    {
        var hit = HitTest(screenPoint);
        blocked = hit is not null;
        return hit is null ? null : FindHandler(hit);
    }

    internal void ProcessInput()
    {
        var input = _scene.Input;
        var pointer = input.PointerPosition;
        if (_dragged is not null && (!_dragged.IsHeld || !_dragged.IsActiveAndEnabled))
        {
            _dragged = null;
        }

        if (input.PointerPressed)
        {
            Press(pointer);
        }
        else if (input.PointerHeld && _pressed is UiSlider held)
        {
            DragSlider(held, pointer);
        }
        if (input.PointerReleased)
        {
            Release(pointer);
        }
        Focus.Process(input, _scene.Time.UnscaledDeltaTime);

        var active = ActiveJoystick;
        foreach (var stick in _joysticks)
        {
            if (!ReferenceEquals(stick, active))
            {
                stick.Release();
            }
            else if (ReferenceEquals(stick, _dragged))
            {
                stick.Drag(pointer, CanvasScale(stick));
            }
            else
            {
                stick.FromAxes(input.Axes);
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.IsRegistered)
        {
            return;
        }
        // Stable insert: equal sort orders keep the order they were enabled in.
        var index = _canvases.Count;
        while (index > 0 && _canvases[index - 1].SortOrder > canvas.SortOrder)
        {
            index--;
        }
        _canvases.Insert(index, canvas);
        canvas.IsRegistered = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvas.IsRegistered)
        {
            _canvases.Remove(canvas);
            canvas.IsRegistered = false;
        }
    }

    internal void Resort(Canvas canvas)
    {
        Unregister(canvas);
        Register(canvas);
    }

    internal void Register(Joystick stick)
    {
        if (!_joysticks.Contains(stick))
        {
            _joysticks.Add(stick);
        }
    }

    internal void Unregister(Joystick stick)
    {
        _joysticks.Remove(stick);
        if (ReferenceEquals(_dragged, stick))
        {
            _dragged = null;
        }
    }

    private void Press(Vector2 pointer)
    {
        _pressed = null;
        var handler = HandlerAt(pointer, out var blocked);
        switch (handler)
        {
            case UiButton button when button.Interactable:
                _pressed = button;
                break;
            case UiSlider slider when slider.Interactable:
                _pressed = slider;
                DragSlider(slider, pointer);
                break;
            case Joystick stick:
                StartJoystick(stick, pointer);
                break;
            case null when !blocked:
                StartJoystick(ActiveJoystick, pointer);
                break;
        }
    }

    private void Release(Vector2 pointer)
    {
        var pressed = _pressed;
        _pressed = null;
        if (_dragged is not null)
        {
            _dragged.Release();
            _dragged = null;
        }
        if (pressed is UiButton button && ReferenceEquals(HandlerAt(pointer, out _), button))
        {
            button.Click();
        }
    }

    private void StartJoystick(Joystick? stick, Vector2 pointer)
    {
        if (stick is null || !stick.Visible || !stick.IsActiveAndEnabled || !ReferenceEquals(stick, ActiveJoystick))
        {
            return;
        }
        stick.BeginDrag(pointer);
        _dragged = stick;
    }

    private void DragSlider(UiSlider slider, Vector2 pointer)
    {
        if (!slider.IsActiveAndEnabled || !slider.Interactable)
        {
            return;
        }
        var rect = UiRect.GetScreenRect(slider.SceneObject, _scene.Input.ScreenSize);
        if (rect.Width > 0)
        {
            slider.NormalizedValue = (pointer.X - rect.X) / rect.Width;
        }
    }

    private float CanvasScale(Component c)
    {
        var canvas = c.GetComponentInParent<Canvas>();
        return canvas?.ScaleFor(_scene.Input.ScreenSize) ?? 1f;
    }

    private static void HitTree(SceneObject obj, in UiLayout layout, float scale, Vector2 screen, Vector2 point, ref SceneObject? hit)
    {
        if (layout.Alpha > 0f && CatchesPointer(obj) && layout.ToScreen(scale, screen.Y).Contains(point))
        {
            hit = obj;
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A nested canvas is a root of its own and takes its turn in the canvas order.
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }
            var childLayout = UiLayout.Child(layout, child);
            HitTree(child, childLayout, scale, screen, point, ref hit);
        }
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case UiImage image when image.RaycastTarget:
                case UiText text when text.RaycastTarget:
                case UiButton:
                case UiSlider:
                    return true;
            }
        }
        return false;
    }

    /// <summary>The nearest enabled button, slider or joystick at or above the hit object, up to its canvas.</summary>
    private static Component? FindHandler(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Enabled && !c.IsDestroyed && c is UiButton or UiSlider or Joystick)
                {
                    return c;
                }
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }
}
