using Pasture.Engine.Scenes;
using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

/// <summary>
/// The one back stack of everything shown over play, popups and panels alike, the newest on top; the back key acts
/// on the top one only, and only its buttons take the focus of the keys and the gamepad. With nothing open, the
/// back key or the menu key opens the settings.
/// </summary>
public class PopupManager : Component
{
    public static PopupManager? instance;

    /// <summary>The daily login popup.</summary>
    public LoginBonusController? loginRewardPopup;

    /// <summary>The temporary-reward offer popup.</summary>
    public TemporaryRewardsPopup? temporaryRewardsPopup;

    /// <summary>The temporary-reward claim popup.</summary>
    public PopupRewardsShow? popupRewardsShow;

    /// <summary>The settings, which the back key opens when nothing else is open.</summary>
    public SettingsPopup? settingsPopup;

    /// <summary>Open popups and panels, the newest last.</summary>
    public List<IDeviceBackButtonInterface> allPopups = [];

    public static PopupManager? GetInstance() => instance;

    public void Push(IDeviceBackButtonInterface item) => allPopups.Add(item);

    /// <summary>Removes one entry of <paramref name="item"/>, wherever it is; the others keep their order.</summary>
    public void Pop(IDeviceBackButtonInterface item)
    {
        // Search from the top: a popup shown twice leaves its newer entry first.
        for (var i = allPopups.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(allPopups[i], item))
            {
                allPopups.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// The back key: the top entry, if it allows it, is told, and closes through its own close or decline, which
    /// takes it off the stack, so the stack always matches what is on screen. One that refuses (its way out has
    /// not shown yet) keeps the key from the ones under it.
    /// </summary>
    public void Pop()
    {
        if (allPopups.Count == 0)
        {
            return;
        }
        var top = allPopups[^1];
        if (top.IsPopableOnDeviceBackBtn())
        {
            top.OnDeviceBackButtonPressed();
        }
    }

    public int GetActivePopupCount() => allPopups.Count;

    public IDeviceBackButtonInterface? GetTopActivePopup() => allPopups.Count > 0 ? allPopups[^1] : null;

    /// <summary>Nothing is shown over play: no popup or panel, and none about to open.</summary>
    public bool IsNothingOpen() => allPopups.Count == 0 && UiManager.instance?.IsOverlayUIEnabled() != true;

    protected override void Awake()
    {
        StaticInstance.Claim(ref instance, this);
        allPopups = [];
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (!input.BackPressed && !input.MenuPressed)
        {
            return;
        }
        if (IsNothingOpen())
        {
            settingsPopup?.ShowView();
        }
        else if (input.BackPressed)
        {
            Pop();
        }
    }

    /// <summary>After everything this frame opened or closed, the top one's buttons take the focus for the next frame's keys.</summary>
    protected override void LateUpdate() => Scene.Ui.Focus.SetScope((GetTopActivePopup() as Component)?.SceneObject);

    protected override void OnDestroy()
    {
        StaticInstance.Release(ref instance, this);
        allPopups.Clear();
        Scene.Ui.Focus.SetScope(null);
    }
}
