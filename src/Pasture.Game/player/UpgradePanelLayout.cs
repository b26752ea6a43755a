/*
 * Builds the upgrade panel's scene tree once and hands back its controller, wired but closed.
 * Build makes the frame, adds the controller, then has Card make five cards whose buttons call
 * back into that controller, so the controller has to exist before the first card. Each card
 * returns its handles as an UpgradeCard, which the controller keeps. Cash presses go through Buy
 * to the controller's purchase methods, while reward-break presses pass the improvement's name to
 * ShowRewardedAd. Last, the burst, the finger and the frame parts are stored on the controller,
 * and the controller on the HUD.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Players;

/// <summary>The upgrade panel lays itself out: the farmer's and the helpers' cards, their buttons, the burst and the hint finger.</summary>
public static class UpgradePanelLayout
{
    public const string UpgradePanelName = "Upgrade Panel";
    public const string UpgradeCloseButtonName = "UpgradeCloseButton";

    /// <summary>
    /// Sizes are in panel units. The row in Build is computed from these, so a change here moves
    /// the cards, the headings and the panel's width together.
    /// </summary>
    private const float CardWidth = 300f;
    private const float CardHeight = 580f;
    private const float CardGap = 20f;
    /// <summary>
    /// Stands in place of CardGap between the farmer's second card and the first helper card, so
    /// the two groups read apart.
    /// </summary>
    private const float GroupGap = 70f;

    private static readonly Rgba CardFace = Rgba.FromHex("#FFFFFF");
    /// <summary>
    /// A tint fills the disc behind a card's picture; the matching ink colours the picture, the
    /// card's name and the group heading.
    /// </summary>
    private static readonly Rgba FarmerTint = Rgba.FromHex("#E4F2D6");
    private static readonly Rgba HelperTint = Rgba.FromHex("#D9E9F7");
    private static readonly Rgba FarmerInk = Rgba.FromHex("#3E7A2E");
    private static readonly Rgba HelperInk = Rgba.FromHex("#2D6395");
    private static readonly Rgba BreakBlue = Rgba.FromHex("#3D8FD1");
    private static readonly Rgba SoftInk = Rgba.FromHex("#7A6A58");

    /// <summary>Names of each card's buttons, by the improvement they buy.</summary>
    public static string CashButtonName(UpgradeType type) => $"Upgrade {type} Cash";

    /// <summary>
    /// Differs from the cash button's name only in its last word: NpcHire gives "Upgrade NpcHire
    /// Ad" beside "Upgrade NpcHire Cash".
    /// </summary>
    public static string AdButtonName(UpgradeType type) => $"Upgrade {type} Ad";

    /// <summary>
    /// The upgrade panel, closed: a dim that holds every press, a cream panel with the farmer's two cards on the
    /// left and the helpers' three on the right, each with its picture, level, a green cash button and a blue
    /// reward-break button, and a round close button in the corner. The HUD opens it.
    /// </summary>
    public static UpgradePanelController Build(SceneObject canvas, UiManager hud)
    {
        // Five cards have four gaps, three narrow and one wide: 1500 + 60 + 70 = 1630, plus 100 so
        // that 50 stays free at each side, 1730 in all.
        var width = (5 * CardWidth) + (3 * CardGap) + GroupGap + 100f;
        var root = ClosedFrame(canvas, UpgradePanelName, Vector2.Zero, new Vector2(width, 930f), out var dim, out var body);
        PanelText(body, "Title", "Upgrades", new Vector2(0f, 390f), new Vector2(700f, 90f), 64f, PopupInk, bold: true);

        // Left edge of the row, measured from the panel's centre: -1630 / 2 = -815.
        var left = -((5 * CardWidth) + (3 * CardGap) + GroupGap) / 2f;
        // Centre of card i. From the third card on, the wide gap replaces one narrow gap, adding
        // 70 - 20 = 50. The five centres are -665, -345, 25, 345 and 665; cards 1 and 2 end and
        // begin at -195 and -125, which leaves the 70.
        float CardX(int i) => left + (CardWidth / 2f) + (i * (CardWidth + CardGap)) + (i >= 2 ? GroupGap - CardGap : 0f);
        // Centred between the farmer's two cards, at (-665 - 345) / 2 = -505; the helpers' heading
        // needs no average, as their middle card is already the centre of three.
        PanelText(body, "Farmer", "Farmer", new Vector2((CardX(0) + CardX(1)) / 2f, 280f), new Vector2(600f, 60f), 44f, FarmerInk, bold: true);
        PanelText(body, "Helpers", "Helpers", new Vector2(CardX(3), 280f), new Vector2(900f, 60f), 44f, HelperInk, bold: true);

        var panel = root.AddComponent<UpgradePanelController>();
        // The field and the type passed must agree: the type decides what the buttons buy, and the
        // controller finds the card for its purchase effect by that same type. A mismatch would
        // play the effect on another card.
        panel.playerSpeedCard = Card(body, panel, UpgradeType.PlayerSpeed, CardX(0), "Speed", "Run faster", "bolt", FarmerTint, FarmerInk);
        panel.playerCapacityCard = Card(body, panel, UpgradeType.PlayerCapacity, CardX(1), "Capacity", "Carry more", "bag", FarmerTint, FarmerInk);
        panel.npcHireCard = Card(body, panel, UpgradeType.NpcHire, CardX(2), "Hire", "One more helper", "helper", HelperTint, HelperInk);
        panel.npcSpeedCard = Card(body, panel, UpgradeType.NpcSpeed, CardX(3), "Speed", "Helpers run faster", "bolt", HelperTint, HelperInk);
        panel.npcCapacityCard = Card(body, panel, UpgradeType.NpcCapacity, CardX(4), "Capacity", "Helpers carry more", "bag", HelperTint, HelperInk);

        // Anchor and pivot are both the top right corner, so the button's own corner sits 24 units
        // in from the body's, whatever the body's size.
        var close = Element(body, UpgradeCloseButtonName, Vector2.One, Vector2.One, new Vector2(-24f, -24f), new Vector2(96f, 96f), Vector2.One);
        close.AddComponent<UiImage>(i =>
        {
            i.Sprite = "circle";
            i.Color = PopupAccent;
        });
        PanelText(close, "Label", "X", Vector2.Zero, new Vector2(96f, 96f), 54f, Rgba.White, bold: true);
        close.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            panel.DisableView();
        }));

        // Over the cards, so the burst and the finger are drawn on top; both wait hidden until wanted.
        var burst = Element(body, "Upgrade Burst", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 360f), new Vector2(0.5f));
        var ring = burst.AddComponent<UiImage>(i =>
        {
            i.Sprite = "ring";
            i.Color = RewardGold;
            // Without this the burst, lying over the cards, would take presses meant for their
            // buttons; the finger's image is set the same way.
            i.RaycastTarget = false;
        });
        burst.SetActive(false);
        var finger = Element(body, "Hint Finger", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        // The holder has no size and marks the spot pointed at. The 110-unit hand is centred 60
        // right and 60 below it, so its top left corner falls just 5 units from that spot.
        var fingerImage = Element(finger, "Finger", new Vector2(0.5f), new Vector2(0.5f), new Vector2(60f, -60f), new Vector2(110f, 110f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "hand";
                i.Color = Rgba.White.WithAlpha(0f);
                i.RaycastTarget = false;
            });
        finger.SetActive(false);

        // EnableView and DisableView animate the body and the dim through these fields, so they
        // are set before the panel is handed to the HUD.
        panel.background = body.Transform;
        panel.dimImage = dim;
        panel.upgradeParticle = burst.AddComponent<UiBurst>(b => b.image = ring);
        panel.hintFingerHolder = finger.GetComponent<UiRect>();
        panel.hintFinger = fingerImage;
        hud.upgradePanelController = panel;
        return panel;
    }

    /// <summary>One card: its name, a picture on a tinted disc with the shine behind it, its level and what it does, then the two buttons.</summary>
    private static UpgradeCard Card(SceneObject body, UpgradePanelController panel, UpgradeType type, float x, string title, string blurb, string sprite, Rgba tint, Rgba ink)
    {
        var card = Element(body, $"{type} Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, -75f), new Vector2(CardWidth, CardHeight), new Vector2(0.5f));
        card.AddComponent<UiImage>(i =>
        {
            i.Color = CardFace;
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });
        PanelText(card, "Name", title, new Vector2(0f, 240f), new Vector2(260f, 60f), 44f, ink, bold: true);

        // Made before the disc and the picture, so it is drawn beneath them. All three share one
        // centre; at 230 against the disc's 170, the star reaches 30 units past the rim.
        var shine = Element(card, "Shine", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(230f, 230f), new Vector2(0.5f));
        shine.AddComponent<UiImage>(i =>
        {
            i.Sprite = "star";
            i.Color = RewardGold;
            i.RaycastTarget = false;
        });
        shine.SetActive(false);
        Element(card, "Disc", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(170f, 170f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "circle";
                i.Color = tint;
                i.RaycastTarget = false;
            });
        Element(card, "Picture", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(120f, 120f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = sprite;
                i.Color = ink;
                i.RaycastTarget = false;
            });
        var level = PanelText(card, "Level", "Level 1", new Vector2(0f, -5f), new Vector2(270f, 50f), 36f, PopupInk, bold: true);
        PanelText(card, "Blurb", blurb, new Vector2(0f, -50f), new Vector2(270f, 40f), 28f, SoftInk, bold: false).ShrinkToFit = true;

        // The cash button spans -190 to -90 and the reward-break button -278 to -202, which leaves
        // 12 units between them and 12 above the card's bottom edge at -290.
        var cash = Element(card, CashButtonName(type), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -140f), new Vector2(250f, 100f), new Vector2(0.5f));
        cash.AddComponent<UiImage>(i =>
        {
            i.Color = WatchGreen;
            i.CornerRadius = 50f;
        });
        var coin = Element(cash, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f, 64f), new Vector2(0.5f));
        coin.AddComponent<UiImage>(i =>
        {
            i.Sprite = "coin";
            i.RaycastTarget = false;
        });
        // Stretched over the whole button, then made 80 narrower (250 - 80 = 170) and moved 30
        // right to make room for the coin.
        var price = Element(cash, "Price", Vector2.Zero, Vector2.One, new Vector2(30f, 0f), new Vector2(-80f, 0f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "0";
                t.FontSize = 50f;
                t.Bold = true;
                t.Outline = Rgba.FromHex("#00000040");
                t.ShrinkToFit = true;
            });

        var ad = Element(card, AdButtonName(type), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -240f), new Vector2(250f, 76f), new Vector2(0.5f));
        ad.AddComponent<UiImage>(i =>
        {
            i.Color = BreakBlue;
            i.CornerRadius = 38f;
        });
        PanelText(ad, "Label", "Watch free", Vector2.Zero, new Vector2(230f, 76f), 36f, Rgba.White, bold: true);

        // ShowRewardedAd matches this text against its own list, so the enum's member names are
        // part of that contract. After a rename on one side only, the controller would keep the
        // improvement asked for earlier and grant that one.
        var name = type.ToString();
        var cashButton = cash.AddComponent<UiButton>(b =>
        {
            b.Main = true;
            b.OnClick.AddListener(() =>
            {
                UiManager.instance?.OnButtonPress();
                Buy(panel, type);
            });
        });
        var adButton = ad.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            panel.ShowRewardedAd(name);
        }));
        NeedsBreak(ad);
        return new UpgradeCard
        {
            priceText = price,
            levelText = level,
            cashButton = cashButton,
            coinIcon = coin,
            adButton = adButton,
            card = card.Transform,
            shine = shine,
        };
    }

    private static void Buy(UpgradePanelController panel, UpgradeType type)
    {
        // Passing false makes the purchase check and charge cash; the free path runs only through
        // the controller's reward callback. NpcHire is the default case, so a type added to the
        // enum without a case here would hire a helper.
        switch (type)
        {
            case UpgradeType.PlayerSpeed:
                panel.UpgradePlayerSpeed(false);
                break;
            case UpgradeType.PlayerCapacity:
                panel.UpgradePlayerCapacity(false);
                break;
            case UpgradeType.NpcSpeed:
                panel.UpgredeNpcSpeed(false);
                break;
            case UpgradeType.NpcCapacity:
                panel.UpgradeNpcCapacity(false);
                break;
            default:
                panel.HireNpc(false);
                break;
        }
    }

    /// <summary>
    /// Anchors and pivot are all the middle, so the position is the offset of the text's centre
    /// from its parent's centre, with y growing upwards. The text is returned for callers that keep
    /// it or adjust it further.
    /// </summary>
    private static UiText PanelText(SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Rgba color, bool bold) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), at, size, new Vector2(0.5f)).AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Bold = bold;
            t.Color = color;
        });
}
