using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>
/// Builds the feedback parts of the HUD under a canvas (reference 1920×1080): the toast panel at the bottom
/// centre (which also tells the player when progress is not being saved), the settings popup with its switches (the
/// haptics switch only where taps can be felt) and, where the platform has a way out, its Quit button, and the round
/// settings button for the top-right corner.
/// Build it after the rest of the HUD so the popup and the toast are drawn over it.
/// </summary>
public sealed partial class FeedbackUi
{
    public const string ToastName = "Toast";

    /// <summary>Over the HUD and its panels, under the frame-rate readout.</summary>
    public const int ToastSortOrder = 50;
    public const string SettingsPopupName = "SettingsPopup";
    public const string SettingsButtonName = "SettingsButton";
    public const string ExitButtonName = "SettingsExitButton";
    public const string SfxSwitchName = "SoundSwitch";
    public const string MusicSwitchName = "MusicSwitch";
    public const string HapticSwitchName = "HapticsSwitch";
    public const string RemindersSwitchName = "RemindersSwitch";
    public const string FpsSwitchName = "FpsSwitch";
    public const string RewardBreaksSwitchName = "RewardBreaksSwitch";
    public const string QuitButtonName = "QuitButton";

    /// <summary>Distance between two rows of the settings, from the first row's height down.</summary>
    private const float RowStep = 110f;
    private const float FirstRowY = 290f;

    private static readonly Rgba PanelDark = Rgba.FromHex("#1E2A1EE6");
    private static readonly Rgba Cream = Rgba.FromHex("#FFF6E3");
    private static readonly Rgba Ink = Rgba.FromHex("#3B2F24");
    private static readonly Rgba Close = Rgba.FromHex("#E0584A");

    private FeedbackUi(ToastMessageManager toast, SettingsPopup settings, UiButton settingsButton)
    {
        Toast = toast;
        Settings = settings;
        SettingsButton = settingsButton;
    }

    public ToastMessageManager Toast { get; }

    public SettingsPopup Settings { get; }

    public UiButton SettingsButton { get; }

    /// <summary>
    /// Builds the three parts under <paramref name="canvasObject"/>. An existing toast service is given the new
    /// panel; without one, the toast's holder gets its own. <paramref name="platform"/> says whether the settings
    /// have a haptics switch and a Quit button (a switch but no button when not given).
    /// </summary>
    public static FeedbackUi Build(SceneObject canvasObject, PlatformServices? platform = null)
    {
        DisplayChoices.ApplySize(canvasObject.Scene);
        var settings = BuildSettingsPopup(canvasObject, platform?.Haptics.CanBeFelt ?? true, platform?.Quit is not null);
        var button = BuildSettingsButton(canvasObject, settings);
        var toast = BuildToast(canvasObject);
        return new FeedbackUi(toast, settings, button);
    }

    private static ToastMessageManager BuildToast(SceneObject canvas)
    {
        // The holder is a fixed slot above the bottom edge; the panel inside slides from 450 below it to rest.
        // Toasts have a canvas of their own over the HUD's, so a panel or popup opened after a toast never covers it.
        var toastCanvas = canvas.Scene.CreateObject("Toast Canvas");
        toastCanvas.AddComponent<UiRect>();
        toastCanvas.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1920f, 1080f);
            c.SortOrder = ToastSortOrder;
        });
        var slot = Element(toastCanvas, ToastName, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1000f, 110f));
        var panel = Element(slot, "ToastPanel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 110f));
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = PanelDark;
            i.CornerRadius = 55f;
            // The toast must never swallow a press meant for the joystick.
            i.RaycastTarget = false;
        });
        var textObject = Element(panel, "ToastText", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-60f, 0f));
        var text = textObject.AddComponent<UiText>(t =>
        {
            t.FontSize = 46f;
            t.Bold = true;
            t.Color = Rgba.White;
            // A long message (a reminder, a crash report's name) stays on the panel.
            t.ShrinkToFit = true;
        });
        panel.SetActive(false);

        var toast = ToastMessageManager.instance is { IsDestroyed: false } existing && existing.Scene == canvas.Scene
            ? existing
            : slot.AddComponent<ToastMessageManager>();
        toast.holderRect = panel.GetComponent<UiRect>();
        toast.toastMessageText = text;
        slot.AddComponent<SaveNoticeToast>(n => n.toast = toast);
        slot.AddComponent<NoticeQueue>(q => q.toast = toast);
        return toast;
    }

    private static SettingsPopup BuildSettingsPopup(SceneObject canvas, bool haptics, bool quit)
    {
        var root = Element(canvas, SettingsPopupName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        root.SetActive(false);

        var dimObject = Element(root, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The dim catches every press outside the panel, so play underneath stays untouched.
        var dim = dimObject.AddComponent<UiImage>(i => i.Color = new Rgba(0f, 0f, 0f, 0f));

        // Left of the centre, to leave room for the display panel beside it.
        var panel = Card(root, "Panel", "Settings", new Vector2(0.5f), new Vector2(-DisplayPanelShift, 0f), new Vector2(840f, 940f));
        panel.Transform.LocalScale = Vector3.Zero;

        var y = FirstRowY;
        var sfx = SwitchRow(panel, "Sound", SfxSwitchName, ref y, out var sfxKnob);
        sfx.SceneObject.GetComponent<UiButton>()!.Main = true;
        var music = SwitchRow(panel, "Music", MusicSwitchName, ref y, out var musicKnob);
        // A desktop cannot tap the player's hand: no switch for what cannot be felt.
        UiRect? hapticKnob = null;
        var haptic = haptics ? SwitchRow(panel, "Haptics", HapticSwitchName, ref y, out hapticKnob) : null;
        var reminders = SwitchRow(panel, "Reminders", RemindersSwitchName, ref y, out var remindersKnob);
        var fps = SwitchRow(panel, "Show FPS", FpsSwitchName, ref y, out var fpsKnob);
        var rewardBreaks = SwitchRow(panel, "Reward breaks", RewardBreaksSwitchName, ref y, out var rewardBreaksKnob);
        var quitButton = quit ? QuitButton(panel, y - 15f) : null;

        var exit = Element(panel, ExitButtonName, Vector2.One, Vector2.One, new Vector2(-24f, -24f), new Vector2(96f, 96f), pivot: Vector2.One);
        exit.AddComponent<UiImage>(i =>
        {
            i.Sprite = "circle";
            i.Color = Close;
        });
        var cross = Element(exit, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        cross.AddComponent<UiText>(t =>
        {
            t.Text = "X";
            t.FontSize = 54f;
            t.Bold = true;
        });

        var popup = root.AddComponent<SettingsPopup>(p =>
        {
            p.sfxToggle = sfx;
            p.musicToggle = music;
            p.hapticToggle = haptic;
            p.remindersToggle = reminders;
            p.fpsToggle = fps;
            p.handle = [sfxKnob, musicKnob, hapticKnob, remindersKnob, fpsKnob];
            p.rewardBreaksToggle = rewardBreaks;
            p.rewardBreaksHandle = rewardBreaksKnob;
            p.bg = panel.Transform;
            p.panelBg = dim;
        });
        exit.AddComponent<UiButton>(b => b.OnClick.AddListener(popup.OnExitButtonClicked));
        quitButton?.AddComponent<UiButton>(b => b.OnClick.AddListener(popup.OnQuitButtonClicked));
        BuildDisplayPanel(panel, popup);
        return popup;
    }

    /// <summary>A wide red button across the panel at <paramref name="y"/> from its centre.</summary>
    private static SceneObject QuitButton(SceneObject panel, float y)
    {
        var button = Element(panel, QuitButtonName, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, y), new Vector2(560f, 100f));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = Close;
            i.CornerRadius = 50f;
        });
        var label = Element(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.AddComponent<UiText>(t =>
        {
            t.Text = "Quit";
            t.FontSize = 54f;
            t.Bold = true;
        });
        return button;
    }

    /// <summary>
    /// A label on the left and a switch on the right, at <paramref name="y"/> from the panel's centre; the next row
    /// goes under it. The label's and the switch's centres are <paramref name="labelX"/> and <paramref name="switchX"/> from it.
    /// </summary>
    private static ToggleSwitch SwitchRow(SceneObject panel, string label, string switchName, ref float y, out UiRect knob, float labelX = -150f, float switchX = 230f)
    {
        RowLabel(panel, label, labelX, y);
        var trackObject = Element(panel, switchName, new Vector2(0.5f), new Vector2(0.5f), new Vector2(switchX, y), new Vector2(250f, 100f));
        var track = trackObject.AddComponent<UiImage>(i =>
        {
            i.Color = ToggleSwitch.OnColor;
            i.CornerRadius = 50f;
        });
        trackObject.AddComponent<UiButton>();
        var knobObject = Element(trackObject, "Knob", new Vector2(0.5f), new Vector2(0.5f), new Vector2(SettingsPopup.KnobOffset, 0f), new Vector2(84f, 84f));
        knobObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = "circle";
            i.Color = Rgba.White;
            i.RaycastTarget = false;
        });
        knob = knobObject.GetComponent<UiRect>()!;
        y -= RowStep;
        return trackObject.AddComponent<ToggleSwitch>(s => s.track = track);
    }

    /// <summary>A cream card with rounded corners and <paramref name="title"/> along its top.</summary>
    private static SceneObject Card(SceneObject parent, string name, string title, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Element(parent, name, anchor, anchor, position, size);
        card.AddComponent<UiImage>(i =>
        {
            i.Color = Cream;
            i.CornerRadius = 48f;
        });
        var heading = Element(card, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(size.X - 240f, 90f));
        heading.AddComponent<UiText>(t =>
        {
            t.Text = title;
            t.FontSize = 64f;
            t.Bold = true;
            t.Color = Ink;
        });
        return card;
    }

    /// <summary>A row's name, left-aligned in a box centred at (<paramref name="x"/>, <paramref name="y"/>) from the panel's centre.</summary>
    private static void RowLabel(SceneObject panel, string label, float x, float y)
    {
        var text = Element(panel, label + "Label", new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(380f, 100f));
        text.AddComponent<UiText>(t =>
        {
            t.Text = label;
            t.FontSize = 54f;
            t.Bold = true;
            t.Color = Ink;
            t.Align = TextAlign.Left;
        });
    }

    private static UiButton BuildSettingsButton(SceneObject canvas, SettingsPopup popup)
    {
        var obj = Element(canvas, SettingsButtonName, Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(120f, 120f), pivot: Vector2.One);
        obj.AddComponent<LabelShield>();
        obj.AddComponent<UiImage>(i =>
        {
            i.Sprite = "circle";
            i.Color = PanelDark;
        });
        var icon = Element(obj, "Gear", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-36f, -36f));
        icon.AddComponent<UiImage>(i =>
        {
            i.Sprite = "gear";
            i.Color = Rgba.White;
            i.RaycastTarget = false;
        });
        return obj.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            AudioManager.instance?.PlayButtonClip();
            popup.ShowView();
        }));
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot ?? new Vector2(0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }
}
