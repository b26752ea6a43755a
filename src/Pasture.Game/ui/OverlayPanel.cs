using Pasture.Engine.Scenes;

namespace Pasture.Game.Ui;

/// <summary>
/// A panel over play that animates itself rather than through <see cref="PopupBase"/> (the settings, the upgrade
/// panel, the cash and welcome-back panels, the reward break). While open it blocks play, as an overlay of the
/// HUD, and it sits on the one back stack with the popups, where the back key does what the panel's own close or
/// decline does.
/// </summary>
public abstract class OverlayPanel : Component, IUiOverlay, IDeviceBackButtonInterface
{
    /// <summary>Joins the HUD's overlays and the back stack.</summary>
    public void OnOverlayEnable()
    {
        UiManager.instance?.SetOverlay(this);
        PushToStack();
    }

    /// <summary>Leaves both.</summary>
    public void OnOverlayDisable()
    {
        UiManager.instance?.OnOverlayUiDisabled(this);
        PopFromStack();
    }

    public void PushToStack() => PopupManager.instance?.Push(this);

    public void PopFromStack() => PopupManager.instance?.Pop(this);

    /// <summary>The panel's own close or decline.</summary>
    public abstract void OnDeviceBackButtonPressed();

    /// <summary>By default the back key works whenever the panel is open; a panel whose way out shows late refuses it until then.</summary>
    public virtual bool IsPopableOnDeviceBackBtn() => true;
}
