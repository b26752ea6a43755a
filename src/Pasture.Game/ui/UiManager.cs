using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

/// <summary>
/// The HUD: the cash and sheep counters, the boost badges and the item icons, the big panels it opens, the stack
/// of open overlays (which decides whether the joystick shows), the settings and the daily-login check at start.
/// </summary>
public partial class UiManager : Component, IWorldHud
{
    /// <summary>How far the cash icon grows on a change, and how long each half of the bump takes.</summary>
    public const float CashBumpScale = 1.25f;
    public const float CashBumpHalf = 0.15f;

    public static UiManager? instance;

    /// <summary>Text of the cash counter.</summary>
    public UiText? cashAmountText;

    /// <summary>The cash icon next to the counter: it bumps on every change and flying cash lands on it.</summary>
    public UiRect? cashIcon;

    /// <summary>The object holding the on-screen joystick; shown only while no overlay is open.</summary>
    public SceneObject? joyStickCanvas;

    /// <summary>The farmer's and helpers' upgrade panel.</summary>
    public UpgradePanelController? upgradePanelController;

    /// <summary>The rewarded cash panel.</summary>
    public RewardedAdsPanel? rewardedAdsPanel;

    public OfflineReward? offlineReward;

    /// <summary>Open overlays, the newest last.</summary>
    public List<IUiOverlay> overlayUI = [];

    public PreferenceData? preferenceData;
    public bool isSfxOn = true;
    public bool isMusicOn = true;
    public bool isHapticOn = true;

    /// <summary>The text the cash counter shows, kept also when the HUD has no counter to write it to.</summary>
    public string cashText = "0";

    private readonly object _cashBumpId = new();

    public static UiManager? GetInstance() => instance;

    /// <summary>Shows the amount in short form and bumps the icon, unless a bump is already under way.</summary>
    public void SetCashAmountText(int amount)
    {
        cashText = Utility.FormatNumber(amount);
        if (cashAmountText is not null)
        {
            cashAmountText.Text = cashText;
        }
        if (cashIcon is null || cashIcon.Transform.LocalScale.X > 1f)
        {
            return;
        }
        // Two changes in one frame both see the icon at rest; the later one replaces the earlier bump.
        Scene.Tweens.Kill(_cashBumpId);
        var icon = cashIcon.Transform;
        Scene.Tweens.Sequence()
            .Append(Scene.Tweens.Scale(icon, new Vector3(CashBumpScale, CashBumpScale, 1f), CashBumpHalf))
            .Append(Scene.Tweens.Scale(icon, Vector3.One, CashBumpHalf))
            .SetId(_cashBumpId);
    }

    /// <summary>The cash icon, where flying cash lands.</summary>
    public UiRect? GetCashIcon() => cashIcon;

    /// <summary>Pushes an overlay; the joystick hides. One already open is not pushed again.</summary>
    public void SetOverlay(IUiOverlay overlay)
    {
        if (!overlayUI.Contains(overlay))
        {
            overlayUI.Add(overlay);
        }
        ShowJoystickIfFree();
    }

    /// <summary>
    /// Takes the overlay off the stack wherever it stands, so panels closed out of order leave nothing behind
    /// that would keep play blocked.
    /// </summary>
    public void OnOverlayUiDisabled(IUiOverlay item)
    {
        if (overlayUI.Count == 0)
        {
            Scene.Log.Error("Overlay UI stack is empty!");
            return;
        }
        var index = overlayUI.LastIndexOf(item);
        if (index >= 0)
        {
            overlayUI.RemoveAt(index);
        }
        else
        {
            Scene.Log.Error("Disabled Overlay UI ref misMatched!");
        }
        ShowJoystickIfFree();
    }

    /// <summary>True while at least one overlay is open; the farmer ignores the stick then.</summary>
    public bool IsOverlayUIEnabled() => overlayUI.Count > 0;

    public void EnableUpgradePanel() => upgradePanelController?.EnableView();

    public void EnableRewaredAdsPanel() => rewardedAdsPanel?.EnableView();

    /// <summary>Opens the welcome-back panel offering <paramref name="amount"/> when its turn comes (it opens by itself).</summary>
    public void EnableOfflineRewardPanel(int amount) => NoticeQueue.OpenPanel(Scene, () => offlineReward?.EnableView(amount));

    /// <summary>The click every HUD button makes.</summary>
    public void OnButtonPress() => AudioManager.instance?.PlayButtonClip();

    public void ShowSpeedRewardTimer() => ShowBadge(speedRewardTimer);

    public void ShowCapacityRewardTimer() => ShowBadge(capacityRewardTimer);

    public void ShowProductionSpeedTimer() => ShowBadge(productionRewardTimer);

    public bool IsMusicOn() => isMusicOn;

    public bool IsSfxOn() => isSfxOn;

    public bool IsHapticOn() => isHapticOn;

    public void ToggleSfx(bool value)
    {
        isSfxOn = value;
        SavePreferences(p => p.isSfxOn = value);
    }

    public void ToggleMusic(bool value)
    {
        isMusicOn = value;
        SavePreferences(p => p.isMusicOn = value);
    }

    public void ToggleHaptic(bool value)
    {
        isHapticOn = value;
        SavePreferences(p => p.isHapticOn = value);
    }

    protected override void Awake()
    {
        StaticInstance.Claim(ref instance, this);
        StaticInstance.Claim(ref WorldViews.hud, this);
    }

    protected override void OnDestroy()
    {
        StaticInstance.Release(ref instance, this);
        StaticInstance.Release(ref WorldViews.hud, this);
    }

    private void ShowJoystickIfFree() => joyStickCanvas?.SetActive(overlayUI.Count == 0);

    /// <summary>Changes the world's preference record and writes it at once.</summary>
    private static void SavePreferences(Action<PreferenceData> change)
    {
        if (WorldManager.instance is { } world)
        {
            change(world.preferenceData);
            world.Saves.SavePreference(world.preferenceData);
        }
    }
}
