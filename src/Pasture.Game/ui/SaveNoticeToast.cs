using Pasture.Engine.Scenes;

namespace Pasture.Game.Ui;

/// <summary>
/// Tells the player what went wrong with saving (the data folder cannot be used, a file cannot be read, a write
/// failed), each thing once, on the toast as soon as it is free, so no other message is cut short for it.
/// </summary>
public class SaveNoticeToast : Component
{
    /// <summary>Seconds each notice stays up: longer than a refusal, since it matters more.</summary>
    public const float Duration = 4f;

    public ToastMessageManager? toast;

    protected override void Update()
    {
        var saving = Scene.Services.Saving;
        if (!saving.HasNotice)
        {
            return;
        }
        var shown = toast is { IsDestroyed: false } own ? own : ToastMessageManager.instance;
        if (shown?.holderRect is not { } panel || shown.isShowing || panel.SceneObject.ActiveSelf)
        {
            return;
        }
        if (saving.TryTakeNotice(out var text))
        {
            shown.ShowToastMessage(text, Duration);
        }
    }
}
