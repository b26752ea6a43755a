/*
 * Holds the stick state that ContractUi.Route writes and other code reads. It registers while
 * enabled, and only the first one registered is driven.
 */
using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public sealed class Joystick : Component
{
    public float Horizontal { get; internal set; }

    public float Vertical { get; internal set; }

    public bool IsHeld { get; internal set; }

    public bool Visible { get; set; } = true;

    public Vector2 ScreenCenter { get; internal set; }

    public Vector2 KnobScreenPosition { get; internal set; }

    /// <summary>
    /// In reference pixels: at a canvas scale of 2, 100 lets the knob travel 200 screen pixels.
    /// </summary>
    public float HandleRange { get; set; } = 100f;

    protected internal override void OnEnable() => ContractUi.For(Scene).Joysticks.Add(this);

    protected internal override void OnDisable() => ContractUi.For(Scene).Joysticks.Remove(this);
}
