/*
 * Builds the temporary rewards of the village and the panels that give them out: pickups on the
 * ground, offer and claim popups, the login calendar and the welcome-back panel. BuildRewards is
 * the entry point; it fills the spawner, then hands the popups to the PopupManager and the offline
 * panel to the HUD. An offer holds a template, and the small model methods draw what hovers in it.
 * RewardIcons is shared by both popups, and its order is a contract, since icons are picked by
 * index. LoginGifts likewise drives the calendar, one tile per row.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    public const string RewardOfferPopupName = "Reward Offer Popup";
    public const string RewardClaimPopupName = "Reward Claim Popup";
    public const string RewardWatchButtonName = "RewardWatchButton";
    public const string ClaimButtonName = "ClaimButton";
    public const string OfflineRewardName = "Offline Reward";
    public const string CollectButtonName = "CollectButton";
    public const string OfflineWatchButtonName = "OfflineWatchButton";
    /// <summary>
    /// A prefix, hence the space at its end: the tiles are named "Login Day 1" to "Login Day 7".
    /// </summary>
    public const string LoginDayName = "Login Day ";

    /// <summary>Where pickups appear: four spots in the pasture and four on the paths around it.</summary>
    public static readonly IReadOnlyList<Vector3> RewardSpots =
    [
        new(-6f, 0f, 4f), new(6f, 0f, -4f), new(-5f, 0f, -5f), new(5f, 0f, 5f),
        new(0f, 0f, -12f), new(0f, 0f, 12f), new(-15f, 0f, -2f), new(15f, 0f, -2f),
    ];

    private static readonly Rgba PickupGold = Rgba.FromHex("#FFC93C");
    private static readonly Rgba TileCream = Rgba.FromHex("#F3E3C3");
    private static readonly Rgba TileGold = Rgba.FromHex("#FFD66B");

    /// <summary>What the icons show, in the order the offer table indexes them: the boosts' here, the goods' from their rows.</summary>
    private static readonly (string Name, Rgba Disc, string? Sprite, string? Word)[] RewardIcons = WithGoodsIcons(
    [
        ("Bag", Rgba.FromHex("#C49A5C"), "bag", null),
        ("Big Cash", Rgba.FromHex("#3E8E41"), "coin", null),
        ("Cash", Rgba.FromHex("#5DA85F"), "coin", null),
        ("Production", Rgba.FromHex("#E07B39"), "gear", null),
        ("Bicycle", Rgba.FromHex("#D9443A"), "bolt", null),
    ]);

    /// <summary>Puts each kind's pickup icon at its index, the boosts' icons filling the other places in order.</summary>
    private static (string Name, Rgba Disc, string? Sprite, string? Word)[] WithGoodsIcons((string Name, Rgba Disc, string? Sprite, string? Word)[] boosts)
    {
        // Takes the kinds that have pickup facts, whether or not they have a model. PickupOffers
        // asks for a model as well, so a kind can own an icon here without getting an offer from
        // its row there.
        var kinds = GoodsKinds.All.Where(static k => k.Pickup is not null).ToList();
        // The array has exactly one place per boost and per kind. Each IconIndex must therefore be
        // unique and below the total; one beyond the end throws while the class's static fields
        // are being set, which makes the whole class unusable.
        var icons = new (string Name, Rgba Disc, string? Sprite, string? Word)[boosts.Length + kinds.Count];
        var placed = new bool[icons.Length];
        foreach (var kind in kinds)
        {
            var pickup = kind.Pickup!;
            // The kind's name is kept as the word only when it has no picture, so a goods icon
            // shows one or the other and not both.
            icons[pickup.IconIndex] = (kind.Name, pickup.IconDisc, pickup.IconPicture, pickup.IconPicture is null ? kind.Name : null);
            placed[pickup.IconIndex] = true;
        }
        // Free places take the boosts in their listed order. With 5 boosts and kinds at 1 and 3
        // the array has 7 places, and the boosts land at 0, 2, 4, 5 and 6. If two kinds shared an
        // index, one place too many would stay free and this would read past the last boost and
        // throw.
        var next = 0;
        for (var i = 0; i < icons.Length; i++)
        {
            if (!placed[i])
            {
                icons[i] = boosts[next++];
            }
        }
        return icons;
    }

    /// <summary>
    /// The boosts: the pickup spawner with its spots and kinds, the offer and claim popups, the seven days of the
    /// login calendar and the welcome-back panel.
    /// </summary>
    private static TemporaryRewardsController BuildRewards(Scene scene, SceneObject canvas, UiManager hud)
    {
        var rewards = scene.CreateObject("Temporary Rewards").AddComponent<TemporaryRewardsController>();
        // The spawn points are created as children of the rewards object, one for each vector in
        // RewardSpots.
        rewards.spawnPoints.AddRange(SceneKit.Points(scene, "Reward Spawn Points", RewardSpots, rewards.Transform));
        rewards.temporaryRewards.AddRange(PickupOffers());

        // The popup manager is looked up by name. If it is not in the scene yet, both popups are
        // still built but nothing is assigned to it and the calendar is not filled, so it has to
        // exist before this runs.
        var manager = scene.Find("Popup Manager")?.GetComponent<PopupManager>();
        // The claim popup comes first because the offer popup keeps a reference to it.
        var claim = BuildClaimPopup(canvas);
        var offer = BuildOfferPopup(canvas, claim);
        if (manager is not null)
        {
            manager.temporaryRewardsPopup = offer;
            manager.popupRewardsShow = claim;
            if (manager.loginRewardPopup is { } login)
            {
                FillLoginCalendar(login);
            }
        }
        hud.offlineReward = BuildOfflineRewardPanel(canvas);
        return rewards;
    }

    /// <summary>
    /// The boosts and the sheep are listed by hand, and the goods follow from their rows. The
    /// filter on Model matters: Goods calls that delegate without checking it. Two offers may share
    /// a type, as the two sums of cash do, with the amount set by each one's own callback.
    /// </summary>
    private static List<TemporaryRewardOffer> PickupOffers() =>
    [
        Pickup("Cash Pickup", TemporaryRewardType.Money, ITEM_TYPE.NONE, i => i.cashReward = 250, CashModel),
        Pickup("Big Cash Pickup", TemporaryRewardType.Money, ITEM_TYPE.NONE, i => i.cashReward = 600, CashModel),
        Pickup("Bicycle Pickup", TemporaryRewardType.Speed, ITEM_TYPE.NONE, i => i.rewardPercentage = 50, BicycleModel),
        Pickup("Bag Pickup", TemporaryRewardType.Capacity, ITEM_TYPE.NONE, i => i.rewardPercentage = 100, BagModel),
        Pickup("Production Pickup", TemporaryRewardType.ProductionTime, ITEM_TYPE.NONE, i => i.rewardPercentage = 100, GearModel),
        Pickup("Sheep Pickup", TemporaryRewardType.Items, ITEM_TYPE.SHEEP, i => i.amount = 3, SheepModelSmall),
        .. GoodsKinds.All.Where(static k => k.Pickup?.Model is not null).Select(static k => Goods(k, k.Pickup!)),
    ];

    private static TemporaryRewardOffer Goods(GoodsKind kind, PickupFacts pickup)
    {
        // The model delegate is called once, when the offer is made, and its result is captured,
        // so the pickups built from this offer share one itemTemplate.
        var goods = pickup.Model!();
        return Pickup(kind.Name + " Pickup", TemporaryRewardType.Items, kind.Type, i =>
        {
            i.amount = pickup.Amount;
            i.itemTemplate = goods;
        }, g => SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.7f, 0.7f, 0.7f), Vector3.Zero, pickup.BoxColor));
    }

    /// <summary>
    /// A pickup: a gold ring on the ground under a model that hovers and spins, and a trigger the farmer stops in.
    /// </summary>
    private static TemporaryRewardOffer Pickup(string name, TemporaryRewardType type, ITEM_TYPE kind, Action<TemporaryRewardItem> amounts, Action<SceneObject> model)
    {
        // The lambda is the recipe for one pickup and runs when the template builds an object, not
        // here. With activeOnCreate false the result starts inactive, so it has to be switched on
        // after it is placed.
        var template = new SceneObjectTemplate(name, o =>
        {
            SceneKit.Solid(o, PrimitiveShape.Cylinder, new Vector3(1.9f, 0.05f, 1.9f), new Vector3(0f, 0.03f, 0f), PickupGold);
            // The pale disc is 0.4 narrower than the gold one, which leaves a rim 0.2 wide. Its
            // top is at 0.07 against 0.055 for the gold, so the two faces do not coincide and
            // flicker.
            SceneKit.Solid(o, PrimitiveShape.Cylinder, new Vector3(1.5f, 0.06f, 1.5f), new Vector3(0f, 0.04f, 0f), Rgba.FromHex("#FFF1B8"));
            o.AddComponent<BlobShadow>(s =>
            {
                s.Radius = 0.5f;
                s.Opacity = 0.3f;
            });
            // The sphere is centred 0.8 up with a radius of 1.1, so it reaches from just below the
            // ground to 1.9. At ground level its radius is only about 0.75, a little less than the
            // 0.95 of the gold ring.
            o.AddComponent<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = 1.1f;
                c.Center = new Vector3(0f, 0.8f, 0f);
            });
            // Two empty children mark the ends of the hover, 1.55 and 1.05 above the ground, so
            // the model travels half a unit. As children they move with the pickup wherever it is
            // placed.
            var start = o.Scene.CreateObject("Hover Start", o.Transform);
            start.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
            var end = o.Scene.CreateObject("Hover End", o.Transform);
            end.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
            // The model gets an object of its own, starting at the lower end of the hover. The
            // item holds this transform as rewardGfx, so moving or turning it leaves the ring,
            // shadow and trigger still.
            var gfx = o.Scene.CreateObject("Reward Gfx", o.Transform);
            gfx.Transform.LocalPosition = end.Transform.LocalPosition;
            model(gfx);
            o.AddComponent<TemporaryRewardItem>(i =>
            {
                i.temporaryRewardType = type;
                i.itemType = kind;
                i.rewardGfx = gfx.Transform;
                i.hoverStart = start.Transform;
                i.hoverEnd = end.Transform;
                i.rotationSpeed = 90f;
                // The caller's callback runs last, after the common fields are set, so it adds the
                // amount for this offer and could override any of them.
                amounts(i);
            });
        }, activeOnCreate: false);
        return new TemporaryRewardOffer(type, kind, template);
    }

    /// <summary>
    /// Turned a quarter about X, the cylinder stands on its rim like a coin on edge. The inner disc
    /// is 0.16 thick against 0.14, so it stands out 0.01 on both faces and stays visible.
    /// </summary>
    private static void CashModel(SceneObject g)
    {
        var coin = SceneKit.Turned(g, "Coin", Vector3.Zero, new Vector3(90f, 0f, 0f));
        SceneKit.Solid(coin, PrimitiveShape.Cylinder, new Vector3(0.95f, 0.14f, 0.95f), Vector3.Zero, PickupGold);
        SceneKit.Solid(coin, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.16f, 0.6f), Vector3.Zero, Rgba.FromHex("#E8A317"));
    }

    /// <summary>
    /// The bicycle points along Z: both wheels are turned about Z so that their axles lie across
    /// it, the handlebar sits at the +Z end and the saddle towards the back.
    /// </summary>
    private static void BicycleModel(SceneObject g)
    {
        var wheel = Rgba.FromHex("#2F2F36");
        var frame = Rgba.FromHex("#D9443A");
        foreach (var z in (ReadOnlySpan<float>)[0.42f, -0.42f])
        {
            var w = SceneKit.Turned(g, "Wheel", new Vector3(0f, -0.15f, z), new Vector3(0f, 0f, 90f));
            SceneKit.Solid(w, PrimitiveShape.Cylinder, new Vector3(0.55f, 0.08f, 0.55f), Vector3.Zero, wheel);
        }
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.08f, 0.08f, 0.9f), new Vector3(0f, 0.05f, 0f), frame);
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0f, 0.2f, 0.38f), frame);
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.45f, 0.06f, 0.06f), new Vector3(0f, 0.4f, 0.38f), frame);
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.2f, 0.06f, 0.28f), new Vector3(0f, 0.18f, -0.2f), Rgba.FromHex("#3B2F24"));
    }

    private static void BagModel(SceneObject g)
    {
        SceneKit.Solid(g, PrimitiveShape.Sphere, new Vector3(0.85f, 0.9f, 0.65f), Vector3.Zero, Rgba.FromHex("#C49A5C"));
        // The neck runs from 0.39 to 0.57 and the sack's top is at 0.45, so the two overlap and no
        // gap shows.
        SceneKit.Solid(g, PrimitiveShape.Cylinder, new Vector3(0.36f, 0.18f, 0.36f), new Vector3(0f, 0.48f, 0f), Rgba.FromHex("#8E6A3C"));
    }

    /// <summary>
    /// Two crossed bars, 1.05 long, go through a disc 0.75 wide, so each end sticks out 0.15 and
    /// makes one of four teeth. The pale hub is 0.24 thick against 0.2 and shows on both faces.
    /// </summary>
    private static void GearModel(SceneObject g)
    {
        var gear = SceneKit.Turned(g, "Gear", Vector3.Zero, new Vector3(90f, 0f, 0f));
        var orange = Rgba.FromHex("#E07B39");
        SceneKit.Solid(gear, PrimitiveShape.Cylinder, new Vector3(0.75f, 0.2f, 0.75f), Vector3.Zero, orange);
        SceneKit.Solid(gear, PrimitiveShape.Box, new Vector3(1.05f, 0.2f, 0.22f), Vector3.Zero, orange);
        SceneKit.Solid(gear, PrimitiveShape.Box, new Vector3(0.22f, 0.2f, 1.05f), Vector3.Zero, orange);
        SceneKit.Solid(gear, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.24f, 0.3f), Vector3.Zero, Rgba.FromHex("#FFE27A"));
    }

    private static void SheepModelSmall(SceneObject g)
    {
        SceneKit.Solid(g, PrimitiveShape.Sphere, new Vector3(0.8f, 0.65f, 0.95f), Vector3.Zero, Rgba.FromHex("#F4F1EA"));
        // The body ends at 0.475 along Z and the head is centred at 0.5, so about half of the head
        // sticks out in front.
        SceneKit.Solid(g, PrimitiveShape.Sphere, new Vector3(0.38f, 0.36f, 0.36f), new Vector3(0f, 0.15f, 0.5f), Rgba.FromHex("#3B3B3B"));
    }

    /// <summary>An icon of the offer table: a coloured disc with a picture or a word on it.</summary>
    private static List<SceneObject> RewardIconSet(SceneObject panel, Vector2 at, float size)
    {
        // The icons are stacked on the same point and all start hidden, so showing one means
        // activating just that entry. The list follows RewardIcons entry for entry, so an index
        // into the one is valid for the other.
        var list = new List<SceneObject>(RewardIcons.Length);
        foreach (var (name, disc, sprite, word) in RewardIcons)
        {
            var icon = Element(panel, name + " Icon", new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(size, size), new Vector2(0.5f));
            icon.AddComponent<UiImage>(i =>
            {
                i.Sprite = "circle";
                i.Color = disc;
                i.RaycastTarget = false;
            });
            if (sprite is not null)
            {
                // Picture and word scale with the disc: at the size of 210 used by both popups the
                // picture is about 130 across and the word's font about 55.
                Element(icon, "Picture", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), new Vector2(0.5f))
                    .AddComponent<UiImage>(i =>
                    {
                        i.Sprite = sprite;
                        i.RaycastTarget = false;
                    });
            }
            if (word is not null)
            {
                Element(icon, "Word", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
                    .AddComponent<UiText>(t =>
                    {
                        t.Text = word;
                        t.FontSize = size * 0.26f;
                        t.Bold = true;
                        t.Outline = Rgba.FromHex("#00000066");
                    });
            }
            icon.SetActive(false);
            list.Add(icon);
        }
        return list;
    }

    /// <summary>The "for 3 minutes" badge of the timed boosts.</summary>
    private static SceneObject DurationBadge(SceneObject panel, Vector2 at)
    {
        var badge = Element(panel, "Timer", new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(220f, 64f), new Vector2(0.5f));
        badge.AddComponent<UiImage>(i =>
        {
            i.Color = BadgeGreen;
            i.CornerRadius = 32f;
            i.RaycastTarget = false;
        });
        Element(badge, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                // The label is fixed text for 180 seconds, written by the same formatter as the
                // boost timer. It does not read a boost's duration, so a change of that length has
                // to be made here too.
                t.Text = TemporaryRewardTimerUI.FormatTime(180f);
                t.FontSize = 40f;
                t.Bold = true;
            });
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// No text is set here; the popups take the returned UiText as amountTxt and own what it says.
    /// </summary>
    private static UiText AmountText(SceneObject panel, Vector2 at) =>
        Element(panel, "Amount", new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(700f, 80f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.FontSize = 60f;
                t.Bold = true;
                t.Color = Rgba.FromHex("#C98A12");
            });

    /// <summary>
    /// Makes only the look of a button: a shape anchored to the parent's bottom edge, with at.Y as
    /// the gap beneath it. Each caller adds the UiButton itself, since the handlers need a popup or
    /// panel of its own.
    /// </summary>
    private static SceneObject PillButton(SceneObject parent, string name, string label, Rgba color, Vector2 at, Vector2 size)
    {
        var button = Element(parent, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), at, size, new Vector2(0.5f, 0f));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            // Half the height gives fully round ends: 55 for a button 110 high.
            i.CornerRadius = size.Y / 2f;
        });
        Element(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = label;
                t.FontSize = 50f;
                t.Bold = true;
            });
        return button;
    }

    private static TemporaryRewardsPopup BuildOfferPopup(SceneObject canvas, PopupRewardsShow claim)
    {
        var popup = Popup<TemporaryRewardsPopup>(canvas, RewardOfferPopupName, "Reward", out var panel);
        panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(820f, 640f);
        // The title and close button are found by the names they carry in the shared popup frame.
        // After a rename there the lookup gives null and the field stays empty without any error
        // here.
        popup.titleText = ChildNamed(panel, "Title")?.GetComponent<UiText>();
        popup.closeButton = ChildNamed(panel, PopupCloseButtonName)?.Transform;
        popup.iconObjs = RewardIconSet(panel, new Vector2(0f, 95f), 210f);
        popup.amountTxt = AmountText(panel, new Vector2(0f, -55f));
        popup.timer = DurationBadge(panel, new Vector2(0f, -125f));
        // Links the two popups, so the offer can pass its reward on to the claim popup.
        popup.popupRewardsShow = claim;
        var watch = PillButton(panel, RewardWatchButtonName, "Watch & Get", WatchGreen, new Vector2(0f, 32f), new Vector2(480f, 110f));
        watch.AddComponent<UiButton>(b =>
        {
            // Main marks this as the popup's chief button. The handler captures popup, and the
            // press is reported to UiManager before the reward break is asked for.
            b.Main = true;
            b.OnClick.AddListener(() =>
            {
                UiManager.instance?.OnButtonPress();
                popup.ShowRewardedAd();
            });
        });
        NeedsBreak(watch);
        return popup;
    }

    private static PopupRewardsShow BuildClaimPopup(SceneObject canvas)
    {
        var popup = Popup<PopupRewardsShow>(canvas, RewardClaimPopupName, "Your Reward", out var panel);
        panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(820f, 640f);
        // The reward is earned: it is claimed, never closed away.
        ChildNamed(panel, PopupCloseButtonName)?.SetActive(false);
        // Same icon set, place and size as in the offer popup, so an icon index means the same
        // picture in both. The icons themselves are separate objects, because each popup needs its
        // own children.
        popup.iconObjs = RewardIconSet(panel, new Vector2(0f, 95f), 210f);
        popup.amountTxt = AmountText(panel, new Vector2(0f, -55f));
        popup.timer = DurationBadge(panel, new Vector2(0f, -125f));
        var button = PillButton(panel, ClaimButtonName, "Claim", PopupAccent, new Vector2(0f, 32f), new Vector2(420f, 110f));
        button.AddComponent<UiButton>(b =>
        {
            b.Main = true;
            b.OnClick.AddListener(() =>
            {
                UiManager.instance?.OnButtonPress();
                popup.ClaimReward();
            });
        });
        return popup;
    }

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
        // Without a panel to build on, the calendar stays empty: no tiles are added and GiftBox is
        // not set.
        if (login.popup is not { } panelTransform)
        {
            return;
        }
        var panel = panelTransform.SceneObject;
        panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(1560f, 720f);
        // The title is required here, unlike in BuildOfferPopup: if the panel had no child of that
        // name, this would throw a NullReferenceException.
        ChildNamed(panel, "Title")!.GetComponent<UiText>()!.Text = "Daily Bonus";
        Element(panel, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1200f, 50f), new Vector2(0.5f, 0f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Come back every day for a new gift";
                t.FontSize = 38f;
                t.Color = PopupInk;
            });
        var box = Element(panel, "Gift Box", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(96f, 96f), new Vector2(0.5f));
        box.AddComponent<UiImage>(i =>
        {
            i.Sprite = "star";
            i.Color = Rgba.FromHex("#F2B134");
            i.RaycastTarget = false;
        });
        login.GiftBox = box.Transform;
        // Tiles are added in the order of LoginGifts, so an index into _loginBonusObjects is the
        // day counted from zero, while names and labels count from one.
        for (var day = 0; day < LoginGifts.Length; day++)
        {
            login._loginBonusObjects.Add(LoginTile(panel, login, day));
        }
    }

    private static LoginBonusObject LoginTile(SceneObject panel, LoginBonusController login, int day)
    {
        // day counts from zero and must be a valid index of LoginGifts; the caller's loop keeps to
        // that.
        var (word, sprite, disc, gift) = LoginGifts[day];
        // Centres the row on the fourth tile: day 0 is at -3 * 205 = -615, day 3 at 0 and day 6 at
        // 615. Tiles 190 wide leave gaps of 15, and the row of 1420 fits the panel's 1560. The 3
        // is the middle of seven, so an eighth gift would push the row off centre.
        var at = new Vector2((day - 3) * 205f, 30f);
        var size = new Vector2(190f, 300f);
        // The glow is a sibling made before the tile, so it lies behind it, and it is not scaled
        // by the tile's pulse. It stands out 13 on each side, which just fits in the gap of 15
        // between tiles.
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
        // The gold face is the tile's first child, so it covers the cream background but stays
        // beneath the day, gift and amount that are added after it.
        var focus = Element(tile, "Focus", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        focus.AddComponent<UiImage>(i =>
        {
            i.Color = TileGold;
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        focus.SetActive(false);
        Element(tile, "Day", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(180f, 50f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Day " + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                t.FontSize = 36f;
                t.Bold = true;
                t.Color = PopupInk;
            });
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
        // Added after the tile's contents so that it darkens them, and before the two badges so
        // that they stay bright on top. Moving this block changes what gets dimmed.
        var mask = Element(tile, "Mask", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        mask.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#2B1D1288");
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        mask.SetActive(false);
        // Both badges sit on the same spot and start hidden, so just one of them should be shown
        // at a time.
        var collected = Badgelet(tile, "Collected", "Collected", Rgba.FromHex("#3E8E41"));
        var tomorrow = Badgelet(tile, "Tomorrow", "Tomorrow", Rgba.FromHex("#3F7FD9"));

        // At its largest the tile is 190 * 1.06, about 201 wide, which stays within the 205
        // between tile centres. The component is handed to the bonus object as scaleUpDown.
        var pulse = tile.AddComponent<ScaleUpDown>(s =>
        {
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
        // The button starts dead and is kept in item.button, so it has to be made interactable
        // before the day can be collected. It is added after the item because its handler passes
        // that item to the day's gift from LoginGifts, which calls the matching method on it.
        item.button = tile.AddComponent<UiButton>(b =>
        {
            b.Interactable = false;
            b.Main = true;
            b.OnClick.AddListener(() => gift(item));
        });
        return item;
    }

    /// <summary>
    /// A small label across the tile, returned inactive. It ignores raycasts so that a press on it
    /// still reaches the tile.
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

    /// <summary>The welcome-back panel: the amount earned while away, "Collect", and a reward break for twice as much.</summary>
    private static OfflineReward BuildOfflineRewardPanel(SceneObject canvas)
    {
        var root = Element(canvas, OfflineRewardName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        // Switched off before anything is added, so the panel is assembled while inactive and does
        // not appear during the build.
        root.SetActive(false);
        var dim = Element(root, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiImage>(i => i.Color = new Rgba(0f, 0f, 0f, 0f));
        var body = Element(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(860f, 640f), new Vector2(0.5f));
        body.AddComponent<UiImage>(i =>
        {
            i.Color = PopupCream;
            i.CornerRadius = 48f;
        });
        // The body starts at zero scale and its transform goes to OfflineReward as popup, so it
        // has to be scaled up before anything on it can be seen.
        body.Transform.LocalScale = Vector3.Zero;
        Element(body, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(760f, 90f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Welcome back!";
                t.FontSize = 66f;
                t.Bold = true;
                t.Color = PopupInk;
            });
        Element(body, "Offer", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(760f, 56f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Your farm kept earning while you were away";
                t.FontSize = 38f;
                t.Color = PopupInk;
            });
        Element(body, "Coin", new Vector2(0.5f), new Vector2(0.5f), new Vector2(-110f, 20f), new Vector2(120f, 120f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "coin";
                i.RaycastTarget = false;
            });
        var amount = Element(body, "Amount", new Vector2(0.5f), new Vector2(0.5f), new Vector2(90f, 20f), new Vector2(260f, 120f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "+400";
                t.FontSize = 90f;
                t.Bold = true;
                t.Color = Rgba.FromHex("#C98A12");
                t.Align = TextAlign.Left;
            });
        var watch = PillButton(body, OfflineWatchButtonName, "Watch for 2x", WatchGreen, new Vector2(0f, 175f), new Vector2(480f, 110f));
        // Measured from the body's bottom edge, this button covers 45 to 145 and the watch button
        // 175 to 285, which leaves 30 between them.
        var collect = PillButton(body, CollectButtonName, "Collect", PopupAccent, new Vector2(0f, 45f), new Vector2(360f, 100f));
        // Given its own zero scale on top of the body's, so it can appear separately from the rest
        // of the panel; until it is scaled up, just the watch button is visible.
        collect.Transform.LocalScale = Vector3.Zero;

        var bodyTransform = body.Transform;
        var collectTransform = collect.Transform;
        // The component is added before the two UiButtons because their handlers capture panel.
        var panel = root.AddComponent<OfflineReward>(p =>
        {
            p.text = amount;
            p.panelBackground = dim;
            p.popup = bodyTransform;
            p.collectButton = collectTransform;
        });
        watch.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            panel.OnAdsShowClicked();
        }));
        NeedsBreak(watch);
        // The plain reward is the main button: a press cannot start a break by chance.
        collect.AddComponent<UiButton>(b =>
        {
            b.Main = true;
            b.OnClick.AddListener(() =>
            {
                UiManager.instance?.OnButtonPress();
                // Collecting goes through DisableView, so closing the panel and taking the plain
                // amount are one action here; there is no separate close button.
                panel.DisableView();
            });
        });
        return panel;
    }

    /// <summary>
    /// Searches the direct children only, in their order, and returns the first whose name matches
    /// exactly, or null. A deeper object, such as the "Label" inside a button, is not found from
    /// the panel, and with duplicate names the earlier child wins.
    /// </summary>
    private static SceneObject? ChildNamed(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }
}
