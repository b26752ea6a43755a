using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// A pressable element: a press that starts and ends over it clicks it. A button that is not interactable still
/// catches presses (they do nothing), as a greyed-out button on a real screen does.
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keys and the gamepad may focus it; off for a dim that only catches presses around a panel.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>A panel's main button: the focus starts on the first of these that can be pressed.</summary>
    public bool Main { get; set; }

    public UiEvent OnClick { get; } = new();

    /// <summary>How many times the listeners have been called; lets hosts tell whether a tap landed.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Calls the click listeners when the button is active and interactable; a failing listener is logged.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !Interactable)
        {
            return;
        }
        ClickCount++;
        try
        {
            OnClick.Invoke();
        }
        catch (Exception e)
        {
            Scene.Log.Exception(e, $"click on {Name}");
        }
    }
}
