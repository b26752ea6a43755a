/*
 * Builds the advertisement manager, the rewarded cash panel and the layer that reward cash flies
 * across. BuildOffers makes the panel first and the layer second, so that the layer lies over the
 * panel on the canvas, and it stores the panel on the HUD's UiManager. BuildRewardedCashPanel
 * leaves the root, body and decline button inactive, the latter two also at zero scale, and hands
 * their transforms to RewardedAdsPanel. The two buttons' handlers report the press to UiManager
 * and then call that panel, which is why they are added after it.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    public const string RewardsLayerName = "Rewards";
    public const string RewardCashName = "Reward Cash";
    public const string RewardedCashPanelName = "Rewarded Cash Panel";
    public const string WatchButtonName = "WatchButton";
    public const string NoThanksButtonName = "NoThanksButton";

    private static readonly Rgba WatchGreen = Rgba.FromHex("#4FA83D");
    private static readonly Rgba RewardGold = Rgba.FromHex("#FFD23F");

    /// <summary>
    /// What the offers need: the advertisement manager, the rewarded cash panel (closed) and, over it, the layer on
    /// which reward cash bursts and flies to the cash counter.
    /// </summary>
    private static void BuildOffers(SceneObject canvas, UiManager hud)
    {
        canvas.Scene.CreateObject("Ads Manager").AddComponent<PennickAdsManager>();
        hud.rewardedAdsPanel = BuildRewardedCashPanel(canvas);

        // Created after the cash panel on the same canvas, which puts it on top; swapping the two
        // calls would let the panel cover the flying cash.
        var layer = Element(canvas, RewardsLayerName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var label = Element(layer, "Reward Text", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 120f), new Vector2(0.5f));
        var text = label.AddComponent<UiText>(t =>
        {
            t.FontSize = 96f;
            t.Bold = true;
            t.Color = RewardGold;
            t.Outline = Rgba.FromHex("#3B2F24");
        });
        // The label starts hidden and is handed to the RewardsManager as rewardTxt.
        label.SetActive(false);
        var layerRect = layer.GetComponent<UiRect>();
        layer.AddComponent<RewardsManager>(m =>
        {
            m.rewardsCanvas = layerRect;
            m.rewardTxt = text;
            // The lambda is static and captures nothing, so the template can be built from without
            // holding on to this canvas. It adds the UiRect with its size before the image, and
            // the image ignores raycasts so that a flying coin does not block a press beneath it.
            m.moneyTemplate = new SceneObjectTemplate(RewardCashName, static o =>
            {
                o.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(84f, 84f));
                o.AddComponent<UiImage>(i =>
                {
                    i.Sprite = "coin";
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
        var root = Element(canvas, RewardedCashPanelName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        // The root is switched off before its children and its RewardedAdsPanel are added, so the
        // whole panel is put together while inactive.
        root.SetActive(false);
        // The dim starts fully transparent and is passed to the panel as panelBg. Its
        // RaycastTarget is left alone, unlike that of the decorative images here, because it has
        // to catch presses aimed at what lies behind.
        var dim = Element(root, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiImage>(i => i.Color = new Rgba(0f, 0f, 0f, 0f));

        var body = Element(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(820f, 600f), new Vector2(0.5f));
        body.AddComponent<UiImage>(i =>
        {
            i.Color = PopupCream;
            i.CornerRadius = 48f;
        });
        // Zero scale is the starting point for scaling the body in, so switching it on is not
        // enough to make it visible; its scale must be raised too.
        body.Transform.LocalScale = Vector3.Zero;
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
        Element(body, "Coin", new Vector2(0.5f), new Vector2(0.5f), new Vector2(-90f, -30f), new Vector2(110f, 110f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "coin";
                i.RaycastTarget = false;
            });
        Element(body, "Amount", new Vector2(0.5f), new Vector2(0.5f), new Vector2(60f, -30f), new Vector2(220f, 110f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                // The figure comes from RewardedAdsPanel.RewardAmount, formatted the same in every
                // culture. The watch button's label below spells out 300 as plain text, so a
                // change of the amount has to be made in both places.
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
            i.CornerRadius = 60f;
        });
        Element(watch, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "Watch for 300";
                t.FontSize = 54f;
                t.Bold = true;
            });

        // Outside the body, under it, so it can be scaled in on its own.
        var decline = Element(root, NoThanksButtonName, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -340f), new Vector2(360f, 90f), new Vector2(0.5f));
        // The body is 600 high around y 40, so its lower edge is at -260. This button is 90 high
        // around -340, so its top is at -295, which leaves a gap of 35 under the body.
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
        decline.Transform.LocalScale = Vector3.Zero;
        decline.SetActive(false);

        // The panel works on transforms, so it can scale the body and the decline button
        // separately.
        var bodyTransform = body.Transform;
        var declineTransform = decline.Transform;
        var panel = root.AddComponent<RewardedAdsPanel>(p =>
        {
            p.bg = bodyTransform;
            p.noThanksButton = declineTransform;
            p.panelBg = dim;
        });
        // The handler captures panel, so the component must exist before the button is given its
        // listener. UiManager.instance is read at the moment of the press and skipped if it is
        // null then; the panel call follows either way.
        watch.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            panel.ShowRewardedAd();
        }));
        decline.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            panel.DisableView();
        }));
        return panel;
    }
}
