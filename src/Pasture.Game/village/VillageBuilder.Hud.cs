using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    public const string CashCounterName = "Cash Counter";
    public const string SheepCounterName = "Sheep Counter";
    public const string MissionSlotName = "Mission Slot";
    public const string BoostBadgesName = "Boost Badges";
    public const string LoginPopupName = "Login Bonus Popup";
    public const string DailyBonusPopupName = "Daily Bonus Popup";

    private static readonly Rgba HudPanel = Rgba.FromHex("#1E2A1ECC");

    /// <summary>
    /// The HUD canvas (1920×1080 reference). Top left the cash counter and under it the sheep counter, then the
    /// boost badges down the left edge; the top centre is kept free for the mission button and the top right
    /// for the settings button; the joystick takes the rest of the screen. The popups lie over all of it.
    /// </summary>
    private static (SceneObject Canvas, UiManager Hud, Joystick Joystick) BuildHud(Scene scene)
    {
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1920f, 1080f));

        // The joystick first, so the counters lie above it and the stick takes the drags elsewhere.
        var stickObject = scene.CreateObject("Joystick", canvas.Transform);
        stickObject.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        var joystick = stickObject.AddComponent<Joystick>(j => j.HandleRange = 110f);

        Counter(canvas, CashCounterName, new Vector2(40f, -40f), new Vector2(380f, 110f), "coin", 60f, out var cashIcon, out var cashText);
        var sheep = Counter(canvas, SheepCounterName, new Vector2(40f, -170f), new Vector2(260f, 96f), "sheep", 50f, out _, out var sheepText);
        sheepText.Text = "0";

        // An empty slot keeps the top centre free: the mission button is placed there.
        var missionSlot = Element(canvas, MissionSlotName, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(720f, 130f), new Vector2(0.5f, 1f));
        missionSlot.AddComponent<LabelShield>();

        var badges = Element(canvas, BoostBadgesName, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -290f), new Vector2(300f, 330f), new Vector2(0f, 1f));
        var speed = Badge(badges, "Speed Badge", "Bicycle", "bolt", 0, TemporaryRewardType.Speed);
        var capacity = Badge(badges, "Capacity Badge", "Bag", "bag", 1, TemporaryRewardType.Capacity);
        var production = Badge(badges, "Production Badge", "Work x2", "gear", 2, TemporaryRewardType.ProductionTime);

        var hud = canvas.AddComponent<UiManager>(u =>
        {
            u.joyStickCanvas = stickObject;
            u.cashAmountText = cashText;
            u.cashIcon = cashIcon;
            u.sheepCountHolder = sheep.Transform;
            u.sheepCounter = sheepText;
            u.speedRewardTimer = speed;
            u.capacityRewardTimer = capacity;
            u.productionRewardTimer = production;
        });

        BuildPopups(canvas);
        OffersLayout.Build(canvas, hud);
        return (canvas, hud, joystick);
    }

    /// <summary>The popup manager with the login calendar and the rewarded-bonus popup, both closed.</summary>
    private static void BuildPopups(SceneObject canvas)
    {
        var login = Popup<LoginBonusController>(canvas, LoginPopupName, "Daily Bonus", out _);
        Popup<DailyBonusRVPopup>(canvas, DailyBonusPopupName, "Bonus", out _);
        canvas.Scene.CreateObject("Popup Manager").AddComponent<PopupManager>(m => m.loginRewardPopup = login);
    }

    /// <summary>A rounded panel with an icon on the left and a bold number; its icon is centred so it bumps in place.</summary>
    private static SceneObject Counter(SceneObject canvas, string name, Vector2 position, Vector2 size, string sprite, float fontSize, out UiRect icon, out UiText text)
    {
        // Pivot in the middle so the warning pulse shrinks the panel about its centre.
        var centre = position + new Vector2(size.X / 2f, -size.Y / 2f);
        var panel = Element(canvas, name, new Vector2(0f, 1f), new Vector2(0f, 1f), centre, size, new Vector2(0.5f));
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = HudPanel;
            i.CornerRadius = size.Y / 2f;
            i.RaycastTarget = false;
        });
        panel.AddComponent<LabelShield>();
        var iconSize = size.Y - 20f;
        var iconObject = Element(panel, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f + (iconSize / 2f), 0f), new Vector2(iconSize, iconSize), new Vector2(0.5f));
        iconObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
        icon = iconObject.GetComponent<UiRect>()!;
        var label = Element(panel, "Text", Vector2.Zero, Vector2.One, new Vector2((iconSize + 10f) / 2f, 0f), new Vector2(-(iconSize + 50f), 0f), new Vector2(0.5f));
        text = label.AddComponent<UiText>(t =>
        {
            t.Text = "0";
            t.FontSize = fontSize;
            t.Bold = true;
            t.Align = TextAlign.Left;
            t.Outline = Rgba.FromHex("#00000080");
        });
        return panel;
    }

    /// <summary>A boost's countdown badge, hidden until the boost starts; <paramref name="row"/> counts down from the top.</summary>
    private static TemporaryRewardTimerUI Badge(SceneObject holder, string name, string label, string sprite, int row, TemporaryRewardType type)
    {
        var badge = Element(holder, name, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -row * 110f), new Vector2(300f, 96f), new Vector2(0f, 1f));
        badge.AddComponent<UiImage>(i =>
        {
            i.Color = BadgeGreen;
            i.CornerRadius = 48f;
            i.RaycastTarget = false;
        });
        badge.AddComponent<LabelShield>();
        var icon = Element(badge, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(72f, 72f), new Vector2(0f, 0.5f));
        icon.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = Rgba.FromHex("#FFE27A");
            i.RaycastTarget = false;
        });
        var name2 = Element(badge, "Label", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(96f, 18f), new Vector2(190f, 44f), new Vector2(0f, 0.5f));
        name2.AddComponent<UiText>(t =>
        {
            t.Text = label;
            t.FontSize = 34f;
            t.Bold = true;
            t.Align = TextAlign.Left;
        });
        var timeText = Element(badge, "Time", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(96f, -20f), new Vector2(190f, 44f), new Vector2(0f, 0.5f));
        var time = timeText.AddComponent<UiText>(t =>
        {
            t.Text = "03:00";
            t.FontSize = 36f;
            t.Align = TextAlign.Left;
        });
        var timer = badge.AddComponent<TemporaryRewardTimerUI>(b =>
        {
            b.rewardType = type;
            b.timerText = time;
        });
        badge.SetActive(false);
        return timer;
    }

    /// <summary>The carry indicator: a small element above the farmer with the "Max" badge and the cash pop.</summary>
    private static PlayerCapacityUiController BuildCarryIndicator(SceneObject canvas, Player player, UiManager hud)
    {
        // Anchored to the canvas's bottom left corner with the pivot at its bottom centre, so the
        // anchored position is the canvas point on which the element stands.
        var holder = Element(canvas, "Carry Indicator", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(260f, 90f), new Vector2(0.5f, 0f));
        var outline = Rgba.FromHex("#2B1D12");
        // The three labels fill the same rectangle and would overlap if shown together; each
        // starts inactive.
        var max = IndicatorLabel(holder, "Max", Rgba.FromHex("#FFD23F"), outline);
        var normal = IndicatorLabel(holder, "Normal", Rgba.White, outline);
        var money = IndicatorLabel(holder, "Cash Pop", Rgba.FromHex("#7CFC6A"), outline);
        var controller = holder.AddComponent<PlayerCapacityUiController>(c =>
        {
            c.player = player.Transform;
            c.textRectMax = max.GetComponent<UiRect>();
            c.textMax = max;
            c.textRectNormal = normal.GetComponent<UiRect>();
            c.textNormal = normal;
            c.textRectMoney = money.GetComponent<UiRect>();
            c.textMoney = money;
        });
        // Player and UiManager share this one controller, so both must be given the same instance.
        player.playerCapacityUiController = controller;
        hud.playerCapacityUiController = controller;
        return controller;
    }

    /// <summary>
    /// Sets the look but no text, and leaves the object inactive: whoever shows the label has to
    /// fill in the text and activate it.
    /// </summary>
    private static UiText IndicatorLabel(SceneObject holder, string name, Rgba color, Rgba outline)
    {
        var obj = Element(holder, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var text = obj.AddComponent<UiText>(t =>
        {
            t.FontSize = 50f;
            t.Bold = true;
            t.Color = color;
            t.Outline = outline;
        });
        obj.SetActive(false);
        return text;
    }
}
