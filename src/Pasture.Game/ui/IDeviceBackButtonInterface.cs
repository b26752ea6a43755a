namespace Pasture.Game.Ui;

/// <summary>Something the device back key can act on: a popup on the back stack.</summary>
public interface IDeviceBackButtonInterface
{
    void PushToStack();

    void PopFromStack();

    /// <summary>The back key took this entry off the stack.</summary>
    void OnDeviceBackButtonPressed();

    /// <summary>Whether the back key may take this entry off the stack.</summary>
    bool IsPopableOnDeviceBackBtn();
}
