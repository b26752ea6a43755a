/*
 * Drives the two bubbles over a walk-in customer: the order bubble, with the kind's name and a
 * held/ordered counter, and the emoji bubble, which grows, stays a moment and shrinks away.
 * Switching a bubble's object on or off shows or hides it, while tweens only animate its scale.
 * The emoji's sequence carries its bubble as id, so a new face or a general hide can cancel one
 * still playing. Missing bubbles or labels are skipped.
 */
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Tweens;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Actors;

public partial class OfflineCustomer
{
    private const float PopScale = 1.15f;
    private const float PopTime = 0.15f;
    private const float EmojiGrowTime = 0.25f;
    /// <summary>
    /// Counted from the start of the growth: 0.25 s growing, 1.75 - 0.25 = 1.5 s at full size, then
    /// 0.25 s shrinking, 2 s in all.
    /// </summary>
    private const float EmojiShowTime = 1.75f;

    /// <summary>Shows the order bubble with the wool icon (the milk mission points at a customer) or hides it.</summary>
    public void OnMessageBubbleNeeded(bool isNeeded)
    {
        if (isNeeded)
        {
            // Only the icon text changes here; the counter keeps what it last showed and there is
            // no pop.
            SetOrderIcon(ITEM_TYPE.WOOL);
            textBubble?.SceneObject.SetActive(true);
        }
        else
        {
            HideOrderBubble();
        }
    }

    // Orders are small: their counter texts are made once, so a busy stall makes no garbage.
    private const int CachedCounts = 10;
    /// <summary>
    /// One row of ten per held count, so "2/3" sits at 2 * 10 + 3 = 23. Negative counts and those
    /// from 10 up have no slot and get a new string on each call.
    /// </summary>
    private static readonly string[] CounterTexts = BuildCounterTexts();

    /// <summary>The order bubble's counter text, such as "0/3".</summary>
    public static string FormatOrderAmount(int held, int ordered) =>
        held is >= 0 and < CachedCounts && ordered is >= 0 and < CachedCounts
            ? CounterTexts[(held * CachedCounts) + ordered]
            : held.ToString(CultureInfo.InvariantCulture) + "/" + ordered.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildCounterTexts()
    {
        var texts = new string[CachedCounts * CachedCounts];
        for (var held = 0; held < CachedCounts; held++)
        {
            for (var ordered = 0; ordered < CachedCounts; ordered++)
            {
                texts[(held * CachedCounts) + ordered] = held.ToString(CultureInfo.InvariantCulture) + "/" + ordered.ToString(CultureInfo.InvariantCulture);
            }
        }
        return texts;
    }

    private void ShowOrderBubble(ITEM_TYPE kind)
    {
        SetOrderIcon(kind);
        // Reads serviceAmount now, so the order's size must be set before the bubble is shown.
        SetOrderAmountText(0, serviceAmount);
        if (textBubble is null)
        {
            return;
        }
        textBubble.SceneObject.SetActive(true);
        textBubble.LocalScale = Vector3.One;
        Scene.Tweens.Sequence()
            .Append(Scene.Tweens.Scale(textBubble, PopScale, PopTime))
            .Append(Scene.Tweens.Scale(textBubble, 1f, PopTime));
    }

    private void SetOrderIcon(ITEM_TYPE kind)
    {
        if (orderIcon is not null)
        {
            orderIcon.Text = UiManager.GetItemName(UiManager.instance?.GetCustomerOrderIcon(kind));
        }
    }

    private void SetOrderAmountText(int held, int ordered)
    {
        if (orderAmountTxt is not null)
        {
            orderAmountTxt.Text = FormatOrderAmount(held, ordered);
        }
    }

    private void HideOrderBubble() => textBubble?.SceneObject.SetActive(false);

    private void HideBubbles()
    {
        HideOrderBubble();
        if (textBubbleEmoji is { } emoji)
        {
            // Cancelled before hiding, or the sequence would go on scaling a hidden bubble.
            Scene.Tweens.Kill(emoji);
            emoji.SceneObject.SetActive(false);
        }
    }

    /// <summary>A happy face pops up over the head for a moment.</summary>
    private void ShowEmoji()
    {
        var bubble = textBubbleEmoji;
        if (bubble is null)
        {
            return;
        }
        var tweens = Scene.Tweens;
        // A face still showing from an earlier visit gives way to this one.
        tweens.Kill(bubble);
        // Zeroed before the object is switched on, so the face grows from nothing.
        bubble.LocalScale = Vector3.Zero;
        if (emojiIcon is not null && emojis.Count > 0)
        {
            emojiIcon.Text = emojis[Scene.Random.Range(0, emojis.Count)];
        }
        bubble.SceneObject.SetActive(true);
        // Without the id, Kill could not find this sequence, and its closing callback could hide a
        // newer face early.
        tweens.Sequence()
            .Append(tweens.Scale(bubble, 1f, EmojiGrowTime).SetEase(Ease.InOutBounce))
            .AppendInterval(EmojiShowTime - EmojiGrowTime)
            .Append(tweens.Scale(bubble, 0f, EmojiGrowTime).SetEase(Ease.InOutBounce))
            .AppendCallback(_hideEmoji)
            .SetId(bubble);
    }

    private void HideEmoji() => textBubbleEmoji?.SceneObject.SetActive(false);
}
