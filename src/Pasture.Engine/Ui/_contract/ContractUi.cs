/*
 * Keeps the enabled canvases and joysticks of each UiSystem and turns pointer input into button
 * clicks and stick values. Canvases and joysticks register on enable and leave on disable; each
 * canvas calls Route from its Update. Route handles the press first, then the release, then the
 * first joystick, so a press on a button never grabs the stick.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md): the registry and a crude pointer routing, run from the first canvas's frame step.
internal sealed class ContractUi
{
    /// <summary>
    /// Weak keys: an entry does not keep its UiSystem alive.
    /// </summary>
    private static readonly ConditionalWeakTable<UiSystem, ContractUi> States = [];
    private int _routedFrame = -1;
    private UiButton? _pressed;

    public List<Canvas> Canvases { get; } = [];

    public List<Joystick> Joysticks { get; } = [];

    public static ContractUi For(Scene.Scene scene) => For(scene.Ui);

    public static ContractUi For(UiSystem ui) => States.GetValue(ui, static _ => new ContractUi());

    public void Add(Canvas canvas)
    {
        Canvases.Add(canvas);
        // Sorted on adding, so a later change of SortOrder counts from the next Add.
        Canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    public void Route(Scene.Scene scene)
    {
        // Each canvas calls in; without this check a press and release within one frame would
        // click once per canvas.
        if (_routedFrame == scene.Time.FrameCount)
        {
            return;
        }
        _routedFrame = scene.Time.FrameCount;
        var input = scene.Input;
        var stick = Joysticks.Count > 0 ? Joysticks[0] : null;
        if (input.PointerPressed)
        {
            _pressed = ButtonAt(input.PointerPosition, input.ScreenSize);
            if (_pressed is null && stick is not null && stick.Visible)
            {
                stick.IsHeld = true;
                stick.ScreenCenter = input.PointerPosition;
            }
        }
        if (input.PointerReleased)
        {
            // The release must land on the button that was pressed, so sliding off cancels the
            // click.
            if (_pressed is not null && ReferenceEquals(ButtonAt(input.PointerPosition, input.ScreenSize), _pressed))
            {
                _pressed.Click();
            }
            _pressed = null;
            if (stick is not null)
            {
                stick.IsHeld = false;
            }
        }
        if (stick is null)
        {
            return;
        }
        Vector2 push;
        if (stick.IsHeld)
        {
            var scale = stick.GetComponentInParent<Canvas>()?.ScaleFor(input.ScreenSize) ?? 1f;
            var range = stick.HandleRange * scale;
            var offset = (input.PointerPosition - stick.ScreenCenter) / range;
            // With centre (200, 200) and range 100, a pointer at (200, 500) gives (0, 3), cut to
            // (0, 1); the knob stops at (200, 300).
            if (offset.Length() > 1f)
            {
                offset = Vector2.Normalize(offset);
            }
            stick.KnobScreenPosition = stick.ScreenCenter + (offset * range);
            // Screen y grows downwards but Vertical grows upwards, hence the sign.
            push = new Vector2(offset.X, -offset.Y);
        }
        else
        {
            push = input.Axes;
            if (push.Length() > 1f)
            {
                push = Vector2.Normalize(push);
            }
        }
        stick.Horizontal = push.X;
        stick.Vertical = push.Y;
    }

    private UiButton? ButtonAt(Vector2 point, Vector2 screen)
    {
        UiButton? hit = null;
        var buttons = new List<UiButton>();
        foreach (var canvas in Canvases)
        {
            buttons.Clear();
            canvas.SceneObject.GetComponentsInChildren(buttons);
            foreach (var b in buttons)
            {
                var rect = b.GetComponent<UiRect>();
                if (rect is not null && b.Interactable && rect.GetScreenRect(screen).Contains(point))
                {
                    // No early exit: later hits replace earlier ones, so the canvas with the
                    // higher SortOrder wins.
                    hit = b;
                }
            }
        }
        return hit;
    }
}
