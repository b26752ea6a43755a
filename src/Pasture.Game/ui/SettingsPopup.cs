using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Services;

namespace Pasture.Game.Ui;

/// <summary>
/// The settings panel: switches for sound effects, music and haptics, for reminders (the player's permission for
/// them, kept in a stored value), for the frame-rate readout and for reward breaks (kept in a stored value; off,
/// no offer can be watched), and, where the platform has a way out, Quit. It blocks play while open (an overlay of
/// the HUD, on the back stack) and its animations run on unscaled time, so it also works while the game's time is
/// slowed or stopped.
/// </summary>
public class SettingsPopup : OverlayPanel
{
    /// <summary>Local x of a knob: right when on, left when off.</summary>
    public const float KnobOffset = 75f;

    public const float KnobDuration = 0.3f;
    public const float DimAlpha = 0.75f;

    /// <summary>Quicker than the other popups, on real time, and always growing from nothing.</summary>
    private static readonly PopupAnimation Animation = new(DimAlpha, ShowTime: 0.3f, DimOutTime: 0.2f, HideTime: 0.3f, Unscaled: true, StartClosed: true);

    public ToggleSwitch? sfxToggle;
    public ToggleSwitch? musicToggle;
    public ToggleSwitch? hapticToggle;
    public ToggleSwitch? remindersToggle;
    public ToggleSwitch? fpsToggle;

    /// <summary>The knobs: effects, music, haptics, then reminders and the readout.</summary>
    public UiRect?[] handle = new UiRect?[5];

    /// <summary>Schedules or drops the reminders as the reminders switch turns.</summary>
    public MobileNotificationController? notificationController;

    /// <summary>The frame-rate readout the last switch shows; a key may show it too.</summary>
    public Fps? fpsReadout;

    /// <summary>Whether reward breaks may be watched for the game's offers, and its knob.</summary>
    public ToggleSwitch? rewardBreaksToggle;
    public UiRect? rewardBreaksHandle;

    /// <summary>The panel, scaled in and out.</summary>
    public Transform? bg;

    /// <summary>The dimming background, faded in and out.</summary>
    public UiImage? panelBg;

    private bool _isOpen;
    private Action? _hideAfterClose;

    /// <summary>True from <see cref="ShowView"/> until the exit button is pressed.</summary>
    public bool IsOpen => _isOpen;

    public void ShowView()
    {
        if (_isOpen)
        {
            return;
        }
        _isOpen = true;
        SceneObject.SetActive(true);
        UiOrder.BringToFront(Transform);
        FollowReadout(move: false);
        Animation.Show(Scene, panelBg, bg);
        OnOverlayEnable();
    }

    public void OnSfxToggleClicked()
    {
        var on = sfxToggle?.isOn ?? true;
        UiManager.instance?.ToggleSfx(on);
        AudioManager.instance?.SetSfx(on);
        MoveKnob(0, on);
    }

    public void OnMusicToggleClicked()
    {
        var on = musicToggle?.isOn ?? true;
        AudioManager.instance?.SetBgm(on);
        UiManager.instance?.ToggleMusic(on);
        MoveKnob(1, on);
    }

    public void OnHapticToggleClicked()
    {
        var on = hapticToggle?.isOn ?? true;
        VibrationManager.instance?.ToggleVibration(on);
        UiManager.instance?.ToggleHaptic(on);
        MoveKnob(2, on);
    }

    public void OnRemindersToggleClicked()
    {
        var on = remindersToggle?.isOn ?? true;
        Scene.Store.SetInt(StoredKeys.Reminders, on ? 1 : 0);
        notificationController?.OnRemindersSwitched(on);
        MoveKnob(3, on);
    }

    public void OnFpsToggleClicked()
    {
        var on = fpsToggle?.isOn ?? false;
        fpsReadout?.SetShown(on);
        MoveKnob(4, on);
    }

    public void OnRewardBreaksToggleClicked()
    {
        var on = rewardBreaksToggle?.isOn ?? true;
        Scene.Store.SetInt(StoredKeys.RewardBreaks, on ? 1 : 0);
        PennickAdsManager.instance?.OnRewardBreaksSwitched(on);
        MoveKnob(rewardBreaksHandle, on);
    }

    public void OnExitButtonClicked()
    {
        // A second press while the panel shrinks would pop someone else's overlay.
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        OnOverlayDisable();
        AudioManager.instance?.PlayButtonClip();
        Animation.Hide(Scene, panelBg, bg, _hideAfterClose ??= HideAfterClose);
    }

    /// <summary>
    /// Bound to "Quit": what the game holds is saved now (the cash, the stored values with this frame), then the
    /// platform is asked to close, which settles and writes the rest as the game ends.
    /// </summary>
    public void OnQuitButtonClicked()
    {
        if (!_isOpen || GameServices.Quit is not { } quit)
        {
            return;
        }
        AudioManager.instance?.PlayButtonClip();
        WorldManager.instance?.SaveEconomyManually();
        Scene.Store.SaveAtEndOfFrame();
        Scene.Log.Info("Quit from the settings.");
        quit.Quit();
    }

    /// <summary>The back key leaves the settings as their close button does.</summary>
    public override void OnDeviceBackButtonPressed() => OnExitButtonClicked();

    protected override void Awake()
    {
        Bind(sfxToggle, OnSfxToggleClicked);
        Bind(musicToggle, OnMusicToggleClicked);
        Bind(hapticToggle, OnHapticToggleClicked);
        Bind(remindersToggle, OnRemindersToggleClicked);
        Bind(fpsToggle, OnFpsToggleClicked);
        Bind(rewardBreaksToggle, OnRewardBreaksToggleClicked);
    }

    protected override void Start()
    {
        var hud = UiManager.instance;
        var sfx = hud?.IsSfxOn() ?? true;
        var music = hud?.IsMusicOn() ?? true;
        var haptic = hud?.IsHapticOn() ?? true;
        sfxToggle?.SetIsOnWithoutNotify(sfx);
        musicToggle?.SetIsOnWithoutNotify(music);
        hapticToggle?.SetIsOnWithoutNotify(haptic);
        PlaceKnob(0, sfx);
        PlaceKnob(1, music);
        PlaceKnob(2, haptic);
        var reminders = Scene.Store.GetInt(StoredKeys.Reminders, StoredKeys.RemindersDefault) == 1;
        remindersToggle?.SetIsOnWithoutNotify(reminders);
        PlaceKnob(3, reminders);
        var fps = fpsReadout?.IsShown ?? false;
        fpsToggle?.SetIsOnWithoutNotify(fps);
        PlaceKnob(4, fps);
        var breaks = PennickAdsManager.AreRewardBreaksOn(Scene);
        rewardBreaksToggle?.SetIsOnWithoutNotify(breaks);
        PlaceKnob(rewardBreaksHandle, breaks);
    }

    // The readout's key works while the panel is open: its switch follows.
    protected override void Update() => FollowReadout(move: true);

    private void FollowReadout(bool move)
    {
        if (fpsToggle is null || fpsReadout is null || fpsToggle.isOn == fpsReadout.IsShown)
        {
            return;
        }
        var on = fpsReadout.IsShown;
        fpsToggle.SetIsOnWithoutNotify(on);
        if (move)
        {
            MoveKnob(4, on);
        }
        else
        {
            PlaceKnob(4, on);
        }
    }

    private static void Bind(ToggleSwitch? toggle, Action handler)
    {
        if (toggle is not null)
        {
            toggle.onValueChanged = handler;
        }
    }

    private void PlaceKnob(int index, bool on) => PlaceKnob(Knob(index), on);

    internal static void PlaceKnob(UiRect? knob, bool on)
    {
        if (knob is not null)
        {
            knob.AnchoredPosition = new Vector2(on ? KnobOffset : -KnobOffset, knob.AnchoredPosition.Y);
        }
    }

    private void MoveKnob(int index, bool on) => MoveKnob(Knob(index), on);

    internal void MoveKnob(UiRect? knob, bool on)
    {
        if (knob is not null)
        {
            Scene.Tweens.Kill(knob);
            knob.TweenAnchoredPosition(new Vector2(on ? KnobOffset : -KnobOffset, knob.AnchoredPosition.Y), KnobDuration)
                .SetEase(Ease.InOutBack)
                .SetUpdate(unscaled: true);
        }
    }

    private UiRect? Knob(int index) => index < handle.Length ? handle[index] : null;

    private void HideAfterClose()
    {
        if (!_isOpen)
        {
            SceneObject.SetActive(false);
        }
    }
}
