/*
 * Creates the offer objects in code and wires them to the components that run them. Elements come
 * first, then the component that receives references to them, and last the buttons, because their
 * click handlers call that component. Build hands the finished panel to the HUD and the cash layer
 * to RewardsManager; BuildInstaBreedOffer is a separate call that links the badge and the breeding
 * station to each other. A press on the watch button goes through RewardedAdsPanel to
 * PennickAdsManager, and an earned break ends in RewardsManager paying the cash. No state is kept
 * here, so a repeated call creates a second set of objects.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Services;
using Pasture.Game.Ui;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Rewards;

/// <summary>
/// The offers lay themselves out: the advertisement manager, the rewarded cash panel, the layer reward cash flies on
/// and the instant-breed badge.
/// </summary>
public static class OffersLayout
{
    public const string RewardsLayerName = "Rewards";
    public const string RewardCashName = "Reward Cash";
    public const string RewardedCashPanelName = "Rewarded Cash Panel";
    public const string WatchButtonName = "WatchButton";
    public const string NoThanksButtonName = "NoThanksButton";
    public const string InstaBreedOfferName = "Instant Breed Offer";

    /// <summary>
    /// What the offers need: the advertisement manager, the rewarded cash panel (closed) and, over it, the layer on
    /// which reward cash bursts and flies to the cash counter.
    /// </summary>
    public static void Build(SceneObject canvas, UiManager hud)
    {
        canvas.Scene.CreateObject("Ads Manager").AddComponent<PennickAdsManager>();
        hud.rewardedAdsPanel = BuildRewardedCashPanel(canvas);

        // Element takes the lower anchor, upper anchor, position, size and pivot. Anchors from
        // zero to one with a zero size make the layer fill its parent, whatever the canvas
        // measures.
        var layer = Element(canvas, RewardsLayerName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var label = Element(layer, "Reward Text", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 120f), new Vector2(0.5f));
        var text = label.AddComponent<UiText>(t =>
        {
            t.FontSize = 96f;
            t.Bold = true;
            t.Color = RewardGold;
            t.Outline = Rgba.FromHex("#3B2F24");
        });
        // Only the label is hidden. The layer itself stays active, since it carries
        // RewardsManager.
        label.SetActive(false);
        var layerRect = layer.GetComponent<UiRect>();
        layer.AddComponent<RewardsManager>(m =>
        {
            m.rewardsCanvas = layerRect;
            m.rewardTxt = text;
            // The template holds a recipe, not an object: the callback dresses each coin made from
            // it. It is static because it needs nothing from this method.
            m.moneyTemplate = new SceneObjectTemplate(RewardCashName, static o =>
            {
                o.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(84f, 84f));
                o.AddComponent<UiImage>(i =>
                {
                    i.Sprite = "coin";
                    // Flying coins must not catch presses meant for the buttons beneath them.
                    i.RaycastTarget = false;
                });
            });
        });
    }

    /// <summary>
    /// The rewarded cash panel: a dim that holds every press, a cream body with the offer, a green button to watch
    /// a reward break for 300 and, under it, the quiet "No thanks".
    /// </summary>
    private static RewardedAdsPanel BuildRewardedCashPanel(SceneObject canvas)
    {
        var root = ClosedFrame(canvas, RewardedCashPanelName, new Vector2(0f, 40f), new Vector2(820f, 600f), out var dim, out var body);
        // The body stays inactive until RewardedAdsPanel.ShowView sets its scale to zero and
        // switches it on; Closed switches it off again after the shrink.
        body.SetActive(false);
        Element(body, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(700f, 90f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Short of cash?";
                t.FontSize = 64f;
                t.Bold = true;
                t.Color = PopupInk;
            });
        Element(body, "Offer", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 70f), new Vector2(700f, 60f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Take a short reward break and get";
                t.FontSize = 40f;
                t.Color = PopupInk;
            });
        Element(body, "Coin", new Vector2(0.5f), new Vector2(0.5f), new Vector2(-95f, -30f), new Vector2(110f, 110f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "coin";
                i.RaycastTarget = false;
            });
        // The coin is centred at -95 and 110 wide, so it ends at -40; this box is centred at 100
        // and 200 wide, so it starts at 0. Left alignment keeps the number 40 units from the coin
        // however many digits it has.
        Element(body, "Amount", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, -30f), new Vector2(200f, 110f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                // Taken from the constant that OnWatched pays, so the figure shown and the cash
                // given agree. The invariant culture keeps the format the same in every locale.
                t.Text = RewardedAdsPanel.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                t.FontSize = 84f;
                t.Bold = true;
                t.Color = Rgba.FromHex("#C98A12");
                t.Align = TextAlign.Left;
            });

        var watch = Element(body, WatchButtonName, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(520f, 120f), new Vector2(0.5f, 0f));
        watch.AddComponent<UiImage>(i =>
        {
            i.Color = WatchGreen;
            // Half the height of 120, which rounds the ends into a pill; the decline button does
            // the same with 45 of 90.
            i.CornerRadius = 60f;
        });
        Element(watch, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                // This 300 is plain text and does not follow RewardAmount, so a change to the
                // constant has to be repeated here.
                t.Text = "Watch for 300";
                t.FontSize = 54f;
                t.Bold = true;
            });

        // Outside the body, under it, so it can be scaled in on its own.
        var decline = Element(root, NoThanksButtonName, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -340f), new Vector2(360f, 90f), new Vector2(0.5f));
        decline.AddComponent<UiImage>(i =>
        {
            i.Color = new Rgba(1f, 1f, 1f, 0.16f);
            i.CornerRadius = 45f;
        });
        Element(decline, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "No thanks";
                t.FontSize = 44f;
                t.Bold = true;
                t.Color = Rgba.FromHex("#F4EFE6");
            });
        // ShowView activates the button while it is still at zero scale, and DeclineIn grows it
        // later. The wait is 0.25 before the panel shows, 0.3 for the body to grow and 1.5 more:
        // 2.05 seconds after EnableView.
        decline.Transform.LocalScale = Vector3.Zero;
        decline.SetActive(false);

        var bodyTransform = body.Transform;
        var declineTransform = decline.Transform;
        // The panel has to exist before the buttons are added, because both click handlers capture
        // it.
        var panel = root.AddComponent<RewardedAdsPanel>(p =>
        {
            p.bg = bodyTransform;
            p.noThanksButton = declineTransform;
            p.panelBg = dim;
        });
        watch.AddComponent<UiButton>(b =>
        {
            b.Main = true;
            b.OnClick.AddListener(() =>
            {
                UiManager.instance?.OnButtonPress();
                // Starting the break does not close the panel. OnWatched closes it only when the
                // reward was earned, so a break that is cut short leaves the offer open.
                panel.ShowRewardedAd();
            });
        });
        NeedsBreak(watch);
        decline.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            panel.DisableView();
        }));
        return panel;
    }

    /// <summary>
    /// The instant-breed badge: a green pill over the breeding pen with a sheep, "Breed now", the time still to go
    /// and a bar; pressing it offers a reward break. Hidden until a breeding has run a while.
    /// </summary>
    public static void BuildInstaBreedOffer(SceneObject canvas, Dictionary<int, Building> byId)
    {
        // Without a breeding station under that id, or with another kind of building there, no
        // badge is made and no link is set.
        if (!byId.TryGetValue(BuildingIds.BreedingStation, out var building) || building is not BreedingStation station)
        {
            return;
        }
        // Both anchors sit in the lower left corner, so the holder's position is measured from
        // there, and the pivot puts that point at the middle of its bottom edge.
        var holder = Element(canvas, InstaBreedOfferName, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(330f, 150f), new Vector2(0.5f, 0f));
        var badge = Element(holder, "Badge", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
        badge.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#3E8E41F2");
            i.CornerRadius = 40f;
        });
        Element(badge, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 8f), new Vector2(96f, 96f), new Vector2(0f, 0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "sheep";
                i.RaycastTarget = false;
            });
        // The icon starts at 20 and is 96 wide, ending at 116, so text from 128 leaves a gap of
        // 12. With a width of 190 it ends at 318, inside the 330 of the badge.
        Element(badge, "Label", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(128f, 38f), new Vector2(190f, 48f), new Vector2(0f, 0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Breed now";
                t.FontSize = 38f;
                t.Bold = true;
                t.Align = TextAlign.Left;
            });
        var time = Element(badge, "Time", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(128f, -8f), new Vector2(190f, 44f), new Vector2(0f, 0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "00:00";
                t.FontSize = 36f;
                t.Color = Rgba.FromHex("#FFE27A");
                t.Align = TextAlign.Left;
            });
        // The slider only displays progress; switching off interaction keeps the player from
        // dragging it.
        var bar = Element(badge, "Bar", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(290f, 18f), new Vector2(0.5f, 0f))
            .AddComponent<UiSlider>(s => s.Interactable = false);
        // Only the badge is hidden. The offer component goes on the holder, which stays active, so
        // hiding the badge does not deactivate the object that carries it.
        badge.SetActive(false);

        var badgeTransform = badge.Transform;
        var offer = holder.AddComponent<InstaBreedAdPop>(o =>
        {
            o.breedingStation = station;
            o.adTransform = badgeTransform;
            o.timerText = time;
            o.slider = bar;
        });
        badge.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            offer.OnAdButtonClicked();
        }));
        NeedsBreak(badge);
        // Closes the loop: the offer already knows its station, and now the station can reach its
        // offer.
        station.instaBreedAdPop = offer;
    }
}
