using Pasture.Engine.Scene;

namespace Pasture.Game.Ui;

/// <summary>Slides a one-line message up from the bottom of the screen.</summary>
public class ToastMessageManager : Component
{
    public static ToastMessageManager? instance;

    public string lastMessage = string.Empty;

    public void ShowToastMessage(string message, float duration) => lastMessage = message;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
