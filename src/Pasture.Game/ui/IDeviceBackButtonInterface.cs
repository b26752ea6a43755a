namespace Pasture.Game.Ui;

/// <summary>Something the device back key can act on: a popup on the back stack.</summary>
public interface IDeviceBackButtonInterface
{
    void PushToStack();

    void PopFromStack();

    /// <summary>The back key was pressed with this entry on top; closing takes it off the stack.</summary>
    void OnDeviceBackButtonPressed();

    /// <summary>Whether the back key may act on this entry.</summary>
    bool IsPopableOnDeviceBackBtn();
}
