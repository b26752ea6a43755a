using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Services;

namespace Pasture.Game.Ui;

/// <summary>
/// The pieces every panel of the HUD is built with: a rect element, the popup frame with its title and close button,
/// the popups' colours and the watch button that needs a reward break.
/// </summary>
public static class UiKit
{
    public const string PopupCloseButtonName = "CloseButton";

    public static readonly Rgba PopupCream = Rgba.FromHex("#FFF6E3");
    public static readonly Rgba PopupInk = Rgba.FromHex("#3B2F24");
    public static readonly Rgba PopupAccent = Rgba.FromHex("#E0584A");
    public static readonly Rgba BadgeGreen = Rgba.FromHex("#3E8E41E6");
    public static readonly Rgba WatchGreen = Rgba.FromHex("#4FA83D");
    public static readonly Rgba RewardGold = Rgba.FromHex("#FFD23F");

    /// <summary>
    /// The frame every panel over play opens in: a hidden root over the whole canvas, a clear dim that catches every
    /// press, and a cream panel at scale 0 (its opening grows it) at <paramref name="position"/> from the middle.
    /// </summary>
    public static SceneObject ClosedFrame(SceneObject canvas, string name, Vector2 position, Vector2 size, out UiImage dim, out SceneObject panel)
    {
        var root = Element(canvas, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        root.SetActive(false);
        dim = Element(root, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiImage>(i => i.Color = new Rgba(0f, 0f, 0f, 0f));
        panel = Element(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), position, size, new Vector2(0.5f));
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = PopupCream;
            i.CornerRadius = 48f;
        });
        panel.Transform.LocalScale = Vector3.Zero;
        return root;
    }

    /// <summary>
    /// A closed popup: a full-screen dim that catches every press, a cream panel at scale 0 with a title and a
    /// round close button in its corner.
    /// </summary>
    public static T Popup<T>(SceneObject canvas, string name, string title, out SceneObject panel)
        where T : PopupBase, new()
    {
        var root = ClosedFrame(canvas, name, Vector2.Zero, new Vector2(820f, 560f), out var dim, out panel);
        var dimObject = dim.SceneObject;
        // Narrow enough to stay clear of the close button; a long title shrinks instead.
        var heading = Element(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 90f), new Vector2(0.5f));
        heading.AddComponent<UiText>(t =>
        {
            t.Text = title;
            t.FontSize = 64f;
            t.Bold = true;
            t.Color = PopupInk;
            t.ShrinkToFit = true;
        });
        var close = Element(panel, PopupCloseButtonName, Vector2.One, Vector2.One, new Vector2(-24f, -24f), new Vector2(96f, 96f), Vector2.One);
        close.AddComponent<UiImage>(i =>
        {
            i.Sprite = "circle";
            i.Color = PopupAccent;
        });
        var cross = Element(close, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        cross.AddComponent<UiText>(t =>
        {
            t.Text = "X";
            t.FontSize = 54f;
            t.Bold = true;
        });

        var panelTransform = panel.Transform;
        var popup = root.AddComponent<T>(p =>
        {
            p.panelBackground = dim;
            p.popup = panelTransform;
        });
        close.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            UiManager.instance?.OnButtonPress();
            popup.PopupCloseButtonPress();
        }));
        dimObject.AddComponent<UiButton>(b =>
        {
            b.Focusable = false;
            b.OnClick.AddListener(popup.OnTappedOutsidePopup);
        });
        return popup;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }

    /// <summary>
    /// Makes <paramref name="button"/> an offer's watch button: off, and saying why, while no break can be watched.
    /// Its label is the first text under it, shrunk to fit the longer words it may have to show.
    /// </summary>
    public static void NeedsBreak(SceneObject button)
    {
        var label = button.GetComponentInChildren<UiText>(includeInactive: true);
        if (label is not null)
        {
            label.ShrinkToFit = true;
        }
        var press = button.GetComponent<UiButton>();
        button.AddComponent<RewardBreakButton>(b =>
        {
            b.button = press;
            b.label = label;
        });
    }
}
