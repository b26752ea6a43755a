/*
 * Builds the two reward popups, the offer and the claim, from shared pieces: a set of icons, an
 * amount text, a duration badge and a pill-shaped button. The icon table merges the boosts' icons
 * with those of the goods, and each popup gets its own hidden copy of the whole set in table
 * order, so an index into the table also picks the scene object. The claim popup has to be built
 * first, because the offer popup keeps a reference to it. The welcome-back panel uses the same
 * button helper.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Goods;
using Pasture.Game.Ui;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Rewards;

public static partial class RewardsLayout
{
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
        // Takes kinds with a pickup whether or not it has a model, so the places here can
        // outnumber the goods pickups on offer.
        var kinds = GoodsKinds.All.Where(static k => k.Pickup is not null).ToList();
        var icons = new (string Name, Rgba Disc, string? Sprite, string? Word)[boosts.Length + kinds.Count];
        var placed = new bool[icons.Length];
        foreach (var kind in kinds)
        {
            var pickup = kind.Pickup!;
            // Each IconIndex must be unique and below the combined length. One out of range throws
            // here; a shared one overwrites the earlier icon and leaves a place too many, so the
            // boosts run out in the loop below. The name serves as the word only when there is no
            // picture.
            icons[pickup.IconIndex] = (kind.Name, pickup.IconDisc, pickup.IconPicture, pickup.IconPicture is null ? kind.Name : null);
            placed[pickup.IconIndex] = true;
        }
        var next = 0;
        // With five boosts and two kinds at 2 and 4 there are seven places: Bag and Big Cash take
        // 0 and 1, Cash takes 3, Production 5 and Bicycle 6. Adding a kind can therefore shift the
        // boosts' indices.
        for (var i = 0; i < icons.Length; i++)
        {
            if (!placed[i])
            {
                icons[i] = boosts[next++];
            }
        }
        return icons;
    }


    /// <summary>An icon of the offer table: a coloured disc with a picture or a word on it.</summary>
    private static List<SceneObject> RewardIconSet(SceneObject panel, Vector2 at, float size)
    {
        var list = new List<SceneObject>(RewardIcons.Length);
        foreach (var (name, disc, sprite, word) in RewardIcons)
        {
            // All icons of a set lie on the same spot, so only one should be active at a time.
            var icon = Element(panel, name + " Icon", new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(size, size), new Vector2(0.5f));
            icon.AddComponent<UiImage>(i =>
            {
                i.Sprite = "circle";
                i.Color = disc;
                i.RaycastTarget = false;
            });
            if (sprite is not null)
            {
                Element(icon, "Picture", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), new Vector2(0.5f))
                    .AddComponent<UiImage>(i =>
                    {
                        i.Sprite = sprite;
                        i.RaycastTarget = false;
                    });
            }
            if (word is not null)
            {
                // Anchors from zero to one with no extra size stretch the word's box over the
                // disc. The font follows the disc too: 210 across gives about 55.
                Element(icon, "Word", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
                    .AddComponent<UiText>(t =>
                    {
                        t.Text = word;
                        t.FontSize = size * 0.26f;
                        t.Bold = true;
                        t.Outline = Rgba.FromHex("#00000066");
                    });
            }
            // Hidden from the start; the popup that receives the list decides which icon to show.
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
            // Half the badge's height of 64, which rounds the ends fully.
            i.CornerRadius = 32f;
            i.RaycastTarget = false;
        });
        Element(badge, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                // 180 seconds, put through the same formatter as the reward timer so that both
                // read alike. The text is set once here and does not count down.
                t.Text = TemporaryRewardTimerUI.FormatTime(180f);
                t.FontSize = 40f;
                t.Bold = true;
            });
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Sets only the look and leaves the text empty-handed to the popup, which holds this component
    /// as amountTxt.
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
    /// Makes only the look; the caller adds the UiButton with its listener. Anchor and pivot are
    /// both at the bottom middle, so the position is the gap below the button and a taller one
    /// grows upwards.
    /// </summary>
    private static SceneObject PillButton(SceneObject parent, string name, string label, Rgba color, Vector2 at, Vector2 size)
    {
        var button = Element(parent, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), at, size, new Vector2(0.5f, 0f));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            // Follows the height, so any size keeps round ends: 110 high gives a radius of 55.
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
        // ChildNamed looks at direct children only and returns null when the name is missing, so
        // renaming or nesting the title or close button leaves these fields null without an error.
        popup.titleText = ChildNamed(panel, "Title")?.GetComponent<UiText>();
        popup.closeButton = ChildNamed(panel, PopupCloseButtonName)?.Transform;
        popup.iconObjs = RewardIconSet(panel, new Vector2(0f, 95f), 210f);
        popup.amountTxt = AmountText(panel, new Vector2(0f, -55f));
        popup.timer = DurationBadge(panel, new Vector2(0f, -125f));
        popup.popupRewardsShow = claim;
        // In a panel 640 high the bottom edge is at -320 from the middle, so the button covers
        // -288 to -178 and stays clear of the badge, which ends at -157.
        var watch = PillButton(panel, RewardWatchButtonName, "Watch & Get", WatchGreen, new Vector2(0f, 32f), new Vector2(480f, 110f));
        watch.AddComponent<UiButton>(b =>
        {
            b.Main = true;
            b.OnClick.AddListener(() =>
            {
                UiManager.instance?.OnButtonPress();
                popup.ShowRewardedAd();
            });
        });
        // Applied to both buttons that lead to an ad, here and on the welcome-back panel, and not
        // to "Collect" or "Claim".
        NeedsBreak(watch);
        return popup;
    }

    private static PopupRewardsShow BuildClaimPopup(SceneObject canvas)
    {
        var popup = Popup<PopupRewardsShow>(canvas, RewardClaimPopupName, "Your Reward", out var panel);
        panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(820f, 640f);
        // The reward is earned: it is claimed, never closed away.
        ChildNamed(panel, PopupCloseButtonName)?.SetActive(false);
        // Icons, amount and badge use the same places and sizes as in the offer popup, so the
        // reward does not jump between the two; change them together.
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
                // With the close button hidden, this press is the way on from the popup that is
                // wired here.
                popup.ClaimReward();
            });
        });
        return popup;
    }
}
