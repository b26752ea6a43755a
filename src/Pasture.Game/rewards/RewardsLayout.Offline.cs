/*
 * Assembles the welcome-back panel from UI elements and returns its OfflineReward component, which
 * Build stores on the HUD. The frame comes first, then the texts, the coin and the buttons inside
 * its body; the component goes on the root once the parts it refers to exist. Presses run the
 * other way: each button's listener holds that component and calls it.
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
    /// <summary>The welcome-back panel: the amount earned while away, "Collect", and a reward break for twice as much.</summary>
    private static OfflineReward BuildOfflineRewardPanel(SceneObject canvas)
    {
        var root = ClosedFrame(canvas, OfflineRewardName, new Vector2(0f, 30f), new Vector2(860f, 640f), out var dim, out var body);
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
        // The box is 260 wide around x = 90, so it starts at -40, just past the coin's right edge
        // at -50; left alignment keeps the number beside the coin whatever its length.
        var amount = Element(body, "Amount", new Vector2(0.5f), new Vector2(0.5f), new Vector2(90f, 20f), new Vector2(260f, 120f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = "+400";
                t.FontSize = 90f;
                t.Bold = true;
                t.Color = Rgba.FromHex("#C98A12");
                t.Align = TextAlign.Left;
            });
        // PillButton measures up from the body's bottom edge: "Collect" covers 45 to 145 and this
        // button 175 to 285, leaving 30 between them.
        var watch = PillButton(body, OfflineWatchButtonName, "Watch for 2x", WatchGreen, new Vector2(0f, 175f), new Vector2(480f, 110f));
        var collect = PillButton(body, CollectButtonName, "Collect", PopupAccent, new Vector2(0f, 45f), new Vector2(360f, 100f));
        // At zero scale the button cannot be seen until its transform, handed to the panel below
        // as collectButton, is scaled up.
        collect.Transform.LocalScale = Vector3.Zero;

        var bodyTransform = body.Transform;
        var collectTransform = collect.Transform;
        var panel = root.AddComponent<OfflineReward>(p =>
        {
            p.text = amount;
            p.panelBackground = dim;
            p.popup = bodyTransform;
            p.collectButton = collectTransform;
        });
        // Comes after the panel component because the listener captures it. Without a UiManager
        // only the OnButtonPress call is skipped.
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
                panel.DisableView();
            });
        });
        return panel;
    }
}
