/*
 * Fills the login popup with its row of day tiles, driven by the LoginGifts table, where the row
 * index is the day number minus one. FillLoginCalendar resizes the popup, adds the hint and gift
 * box, then calls LoginTile for each row and appends the result to the controller's list in day
 * order. LoginTile builds the visuals, hands them to a LoginBonusObject and binds the tile's
 * button to the row's gift action. Everything starts in the plain, uncollectable state;
 * LoginBonusObject's methods later switch the glow, marks and button.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Rewards;

public static partial class RewardsLayout
{
    /// <summary>The seven days: what each gives, and how its gift is collected.</summary>
    private static readonly (string Word, string? Sprite, Rgba Disc, Action<LoginBonusObject> Gift)[] LoginGifts =
    [
        ("+200", "coin", Rgba.FromHex("#5DA85F"), static d => d.GetCoin(200)),
        ("+3", "sheep", Rgba.FromHex("#8FC7E8"), static d => d.GiveSheeps(3)),
        ("Bike", "bolt", Rgba.FromHex("#D9443A"), static d => d.GiveSpeedBoost()),
        ("+500", "coin", Rgba.FromHex("#5DA85F"), static d => d.GetCoin(500)),
        ("Bag", "bag", Rgba.FromHex("#C49A5C"), static d => d.GiveCapacityBoost()),
        ("Work x2", "gear", Rgba.FromHex("#E07B39"), static d => d.GiveProductionBoost()),
        ("+1000", "coin", Rgba.FromHex("#3E8E41"), static d => d.GetCoin(1000)),
    ];

    /// <summary>
    /// The login calendar's seven tiles in a row, each with its day, gift, glow, "Collected" mark and "Tomorrow"
    /// badge, and the gift box under them that shrinks away before the popup closes.
    /// </summary>
    private static void FillLoginCalendar(LoginBonusController login)
    {
        // A controller without a popup is left untouched: no tiles, no gift box.
        if (login.popup is not { } panelTransform)
        {
            return;
        }
        var panel = panelTransform.SceneObject;
        panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(1560f, 720f);
        // The popup must already have a UiRect and a "Title" child with a UiText; if one is
        // missing, this throws instead of skipping it.
        ChildNamed(panel, "Title")!.GetComponent<UiText>()!.Text = "Daily Bonus";
        Element(panel, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1200f, 50f), new Vector2(0.5f, 0f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Come back every day for a new gift";
                t.FontSize = 38f;
                t.Color = PopupInk;
            });
        // Centred 175 above the bottom edge and 96 high, the box spans 127 to 223. The hint below
        // ends at 110 and the glows above start at 227, so there is little room to move or enlarge
        // it.
        var box = Element(panel, "Gift Box", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(96f, 96f), new Vector2(0.5f));
        box.AddComponent<UiImage>(i =>
        {
            i.Sprite = "star";
            i.Color = Rgba.FromHex("#F2B134");
            i.RaycastTarget = false;
        });
        login.GiftBox = box.Transform;
        for (var day = 0; day < LoginGifts.Length; day++)
        {
            // List position 0 holds day 1, and so on. Add appends, so filling the same controller
            // again would put seven more tiles behind the first ones.
            login._loginBonusObjects.Add(LoginTile(panel, login, day));
        }
    }

    /// <summary>
    /// Builds one day from a zero-based index into LoginGifts. Creation order is also stacking
    /// order: focus, shine, gift, mask, then badges, each drawn over the ones before.
    /// </summary>
    private static LoginBonusObject LoginTile(SceneObject panel, LoginBonusController login, int day)
    {
        var (word, sprite, disc, gift) = LoginGifts[day];
        // Index 3, the fourth of seven, sits in the middle. The outer tiles are centred at -615
        // and 615, and with their glows reach 723, inside the popup's half width of 780. A step of
        // 205 with tiles 190 wide leaves gaps of 15.
        var at = new Vector2((day - 3) * 205f, 30f);
        var size = new Vector2(190f, 300f);
        // The glow belongs to the panel and is made before the tile, so the tile covers its middle
        // and only a rim of 13 units shows on each side.
        var glow = Element(panel, "Glow " + (day + 1), new Vector2(0.5f), new Vector2(0.5f), at, size + new Vector2(26f, 26f), new Vector2(0.5f));
        glow.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#FFD23FAA");
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        });
        glow.SetActive(false);

        var tile = Element(panel, LoginDayName + (day + 1), new Vector2(0.5f), new Vector2(0.5f), at, size, new Vector2(0.5f));
        tile.AddComponent<UiImage>(i =>
        {
            i.Color = TileCream;
            i.CornerRadius = 28f;
        });
        var focus = Element(tile, "Focus", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        focus.AddComponent<UiImage>(i =>
        {
            i.Color = TileGold;
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        // More than decoration: SetTomorrowItemBg reads whether the focus is active when it
        // decides if the button may be pressed.
        focus.SetActive(false);
        Element(tile, "Day", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(180f, 50f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Day " + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                t.FontSize = 36f;
                t.Bold = true;
                t.Color = PopupInk;
            });
        // Made before the gift and larger than it, 170 against 110, so its edge shows around the
        // disc.
        var shine = Element(tile, "Shine", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(170f, 170f), new Vector2(0.5f));
        shine.AddComponent<UiImage>(i =>
        {
            i.Sprite = "star";
            i.Color = Rgba.FromHex("#FFF6B0");
            i.RaycastTarget = false;
        });
        shine.SetActive(false);
        var icon = Element(tile, "Gift", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(110f, 110f), new Vector2(0.5f));
        icon.AddComponent<UiImage>(i =>
        {
            i.Sprite = "circle";
            i.Color = disc;
            i.RaycastTarget = false;
        });
        // A row without a sprite shows the bare disc.
        if (sprite is not null)
        {
            Element(icon, "Picture", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f), new Vector2(0.5f))
                .AddComponent<UiImage>(i =>
                {
                    i.Sprite = sprite;
                    i.RaycastTarget = false;
                });
        }
        Element(tile, "Amount", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(180f, 50f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = word;
                t.FontSize = 38f;
                t.Bold = true;
                t.Color = PopupInk;
            });
        // Made after the gift and amount so that it dims them, and before the badges so that they
        // stay bright.
        var mask = Element(tile, "Mask", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        mask.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#2B1D1288");
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        mask.SetActive(false);
        var collected = Badgelet(tile, "Collected", "Collected", Rgba.FromHex("#3E8E41"));
        // Both badges take the same spot on the tile, so they are meant to be shown one at a time.
        var tomorrow = Badgelet(tile, "Tomorrow", "Tomorrow", Rgba.FromHex("#3F7FD9"));

        var pulse = tile.AddComponent<ScaleUpDown>(s =>
        {
            // At full pulse the tile grows from 190 by 300 to 201.4 by 318, at most 9 units per
            // side, which stays within the glow's rim of 13.
            s.maxScale = new Vector3(1.06f);
            s.scaleDuration = 0.6f;
            s.loopDelay = 0.3f;
        });
        var glowObject = glow;
        var item = tile.AddComponent<LoginBonusObject>(d =>
        {
            d.collectedNotifier = collected.Transform;
            d.collectedMask = mask;
            d.focusBg = focus;
            d.backgroundGlow = glowObject;
            d.tomorrowItemBg = tomorrow.Transform;
            d.shine = shine;
            d.scaleUpDown = pulse;
            d._loginBonusController = login;
        });
        // The button and the day refer to each other, so the day is created first and its button
        // filled in afterwards. Until then IsCollectable is false.
        item.button = tile.AddComponent<UiButton>(b =>
        {
            // Locked until SetView(true) puts the day on offer.
            b.Interactable = false;
            b.Main = true;
            // Runs the row's action on this tile, such as GetCoin(200) for day 1. That method
            // checks again that the day can be collected before it pays.
            b.OnClick.AddListener(() => gift(item));
        });
        return item;
    }

    /// <summary>
    /// Makes a hidden label pill; the radius of 28 is half its height of 56. LoginBonusObject
    /// scales it in when its state calls for it.
    /// </summary>
    private static SceneObject Badgelet(SceneObject tile, string name, string text, Rgba color)
    {
        var badge = Element(tile, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(180f, 56f), new Vector2(0.5f));
        badge.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        Element(badge, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = text;
                t.FontSize = 32f;
                t.Bold = true;
            });
        badge.SetActive(false);
        return badge;
    }
}
