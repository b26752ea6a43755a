using Pasture.Engine.Scene;
using Pasture.Game.Core;
using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

/// <summary>The HUD: cash and sheep counters, the overlay stack and the panels it opens.</summary>
public partial class UiManager : Component
{
    public static UiManager? instance;

    public OfflineReward? offlineReward;

    /// <summary>The object holding the on-screen joystick; shown only while no overlay is open.</summary>
    public SceneObject? joyStickCanvas;

    /// <summary>Open overlays, newest on top.</summary>
    public Stack<IUiOverlay> overlayUI = new();

    public PreferenceData? preferenceData;
    public bool isSfxOn = true;
    public bool isMusicOn = true;
    public bool isHapticOn = true;

    /// <summary>The text the cash counter shows.</summary>
    public string cashText = "0";

    public static UiManager? GetInstance() => instance;

    public void SetCashAmountText(int amount) => cashText = Utility.FormatNumber(amount);

    /// <summary>Pushes an overlay; the joystick hides.</summary>
    public void SetOverlay(IUiOverlay overlay)
    {
        overlayUI.Push(overlay);
        ShowJoystickIfFree();
    }

    /// <summary>Pops the overlay if it is on top; overlays close in the reverse order of opening.</summary>
    public void OnOverlayUiDisabled(IUiOverlay item)
    {
        if (overlayUI.Count == 0)
        {
            Scene.Log.Error("Overlay UI stack is empty!");
            return;
        }
        if (ReferenceEquals(overlayUI.Peek(), item))
        {
            overlayUI.Pop();
        }
        else
        {
            Scene.Log.Error("Disabled Overlay UI ref misMatched!");
        }
        ShowJoystickIfFree();
    }

    /// <summary>True while at least one overlay is open; the farmer ignores the stick then.</summary>
    public bool IsOverlayUIEnabled() => overlayUI.Count > 0;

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

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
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
