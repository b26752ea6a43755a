using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>
/// A modal popup: it dims the game behind it, scales its panel in and out, and sits on the back stack of the
/// <see cref="PopupManager"/> while it is shown. Popups that also block play register as overlays themselves.
/// </summary>
public abstract class PopupBase : Component, IDeviceBackButtonInterface
{
    public const float DimAlpha = 0.85f;
    public const float AnimationTime = 0.4f;

    /// <summary>Popups run on the game's time and grow from however far a close still under way has shrunk them.</summary>
    private static readonly PopupAnimation Animation = new(DimAlpha, AnimationTime, AnimationTime, AnimationTime, Unscaled: false, StartClosed: false);

    /// <summary>The full-screen dimming image behind the popup.</summary>
    public UiImage? panelBackground;

    /// <summary>The panel that scales in and out.</summary>
    public Transform? popup;

    /// <summary>Whether a tap on the dim closes the popup.</summary>
    public bool closeOnOutsideTap;

    private Action? _deactivate;

    /// <summary>Raised after any popup is shown.</summary>
    public static event Action? OnPopupActive;

    /// <summary>Raised after any popup is hidden.</summary>
    public static event Action? OnPopupInActive;

    public void ShowView()
    {
        SceneObject.SetActive(true);
        UiOrder.BringToFront(Transform);
        Animation.Show(Scene, panelBackground, popup);
        PushToStack();
        OnShowView();
        OnPopupActive?.Invoke();
    }

    public void HideView()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        Animation.Hide(Scene, panelBackground, popup, _deactivate ??= Deactivate);
        PopFromStack();
        OnHideView();
        OnPopupInActive?.Invoke();
    }

    public bool IsViewVisible() => SceneObject.ActiveInHierarchy;

    /// <summary>Bound to the popup's close button.</summary>
    public void PopupCloseButtonPress() => HideView();

    /// <summary>Bound to the dim behind the panel.</summary>
    public void OnTappedOutsidePopup()
    {
        if (closeOnOutsideTap)
        {
            HideView();
        }
    }

    public void PushToStack() => PopupManager.instance?.Push(this);

    public void PopFromStack() => PopupManager.instance?.Pop(this);

    /// <summary>What the popup does at the back key; by default it closes, as its close button does.</summary>
    public virtual void OnDeviceBackButtonPressed() => HideView();

    public virtual bool IsPopableOnDeviceBackBtn() => true;

    /// <summary>Runs once, at the popup's first start.</summary>
    public abstract void OnStart();

    public abstract void OnShowView();

    public abstract void OnHideView();

    /// <summary>Runs when the popup is destroyed.</summary>
    public abstract void onDestroyView();

    protected override void Start() => OnStart();

    protected override void OnDestroy() => onDestroyView();

    private void Deactivate() => SceneObject.SetActive(false);
}
