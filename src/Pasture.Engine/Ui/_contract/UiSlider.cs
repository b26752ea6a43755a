/*
 * Holds a slider's range, value and interactable flag; setting one leaves the others unchanged.
 */
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public sealed class UiSlider : Component
{
    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value { get; set; }

    public bool Interactable { get; set; } = true;
}
