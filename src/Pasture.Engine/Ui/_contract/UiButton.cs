/*
 * Runs the OnClick listeners when clicked.
 */
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

// Stand-in (see README.md).
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    public void Click()
    {
        // Checked here too, since a direct call to Click skips the hit test in ContractUi.
        if (IsActiveAndEnabled && Interactable)
        {
            OnClick.Invoke();
        }
    }
}
