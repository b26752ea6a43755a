using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

public partial class UpgradePanelController
{
    public const string MaxText = "MAX";

    /// <summary>The card effect's steps: swell, hold, settle, then a breath before the buttons come back.</summary>
    public const float SwellTime = 0.2f;
    public const float SwellScale = 1.2f;
    public const float HoldTime = 0.25f;
    public const float SettleTime = 0.2f;
    public const float AfterTime = 0.1f;

    public const float FingerPause = 1f;
    public const float FingerFade = 0.35f;

    /// <summary>The hint finger's holder; it is moved onto the button the current mission wants pressed.</summary>
    public UiRect? hintFingerHolder;

    /// <summary>The finger itself, faded in and out.</summary>
    public UiImage? hintFinger;

    /// <summary>
    /// Where the current mission stands in the mission chain; the missions set it. Until then there is no
    /// mission, and no finger.
    /// </summary>
    public Func<int> currentMissionPosition = static () => -1;

    /// <summary>The card the mission at a chain position asks for, as the chain's data says; none for most.</summary>
    public Func<int, UpgradeType?> fingerCardAt = static _ => null;

    private Sequence? _fingerSequence;
    private int _fingerPosition = -1;
    private Action? _effectShine;
    private Action? _effectSettled;
    private Action? _effectDone;
    private UpgradeCard? _effectCard;
    private int _cashShown = -1;

    /// <summary>The opacity of a cash button whose price the cash cannot cover.</summary>
    public const float ShortButtonAlpha = 0.55f;

    /// <summary>True while a bought card swells; no button of the panel can be pressed then.</summary>
    public bool IsEffectRunning => _effectCard is not null;

    /// <summary>
    /// Shows every card's price (or "MAX" at the top) and level, and which buttons can be pressed: the helpers'
    /// levels only once a helper works, nothing while a card swells.
    /// </summary>
    public void UpdateView()
    {
        var world = worldManager ??= WorldManager.instance;
        if (world is null)
        {
            return;
        }
        var misc = world.GetMiscData();
        var data = world.upgradeData;
        var player = world.GetPlayerSavedData();
        var hired = world.GetNpcCount();
        var roster = world.GetNpcSavedData();
        ShowCard(playerSpeedCard, PriceOf(UpgradeType.PlayerSpeed, world), true, LevelText(player.playerSpeedLevel, data.playerSpeedCost.Count));
        ShowCard(playerCapacityCard, PriceOf(UpgradeType.PlayerCapacity, world), true, LevelText(player.playerCarryLevel, data.playerCapacityCost.Count));
        ShowCard(npcHireCard, PriceOf(UpgradeType.NpcHire, world), true, $"{Plain(hired)} / {Plain(misc.maxNpcCount)} hired");
        ShowCard(npcSpeedCard, PriceOf(UpgradeType.NpcSpeed, world), hired > 0, LevelText(roster?.npcSpeedLevel ?? 1, data.helperSpeedCost.Count));
        ShowCard(npcCapacityCard, PriceOf(UpgradeType.NpcCapacity, world), hired > 0, LevelText(roster?.npcCarryLevel ?? 1, data.helperCapcityCost.Count));
    }

    /// <summary>
    /// The bought card swells with its shine on, settles with a bounce, bursts and rings; all ten buttons stay off
    /// from the start until a moment after it has settled, then the view is refreshed.
    /// </summary>
    public void ShowUpgradeEffect(UpgradeCard card)
    {
        FinishEffect();
        _effectCard = card;
        SetButtons(false);
        if (card.card is not { } transform)
        {
            _effectCard = null;
            UpdateView();
            return;
        }
        var tweens = Scene.Tweens;
        tweens.Sequence()
            .AppendCallback(_effectShine ??= EffectShine)
            .Append(tweens.Scale(transform, SwellScale, SwellTime))
            .AppendInterval(HoldTime)
            .Append(tweens.Scale(transform, 1f, SettleTime).SetEase(Ease.OutBack))
            .AppendCallback(_effectSettled ??= EffectSettled)
            .AppendInterval(AfterTime)
            .AppendCallback(_effectDone ??= EffectDone)
            .SetId(_effectId);
    }

    private void ShowCard(UpgradeCard card, int? price, bool allowed, string level)
    {
        if (card.priceText is { } text)
        {
            text.Text = price is { } p ? Plain(p) : MaxText;
        }
        ColourPrice(card, price);
        card.coinIcon?.SetActive(price is not null);
        if (card.levelText is not null)
        {
            card.levelText.Text = level;
        }
        var on = price is not null && allowed && !IsEffectRunning;
        SetInteractable(card.cashButton, on);
        SetBreakButton(card.adButton, on);
    }

    /// <summary>Recolours the prices when the cash changes while the panel is open.</summary>
    private void RecolourPricesOnCashChange()
    {
        if (!_isOpen || worldManager is not { } world || world.GetCurrentCash() == _cashShown)
        {
            return;
        }
        foreach (var card in Cards())
        {
            ColourPrice(card, PriceOf(TypeOf(card), world));
        }
    }

    /// <summary>A price the cash cannot cover shows red on a dimmed button; the button still opens the cash offer.</summary>
    private void ColourPrice(UpgradeCard card, int? price)
    {
        var cash = (worldManager ?? WorldManager.instance)?.GetCurrentCash() ?? 0;
        _cashShown = cash;
        var unpaid = price is { } p && p > cash;
        if (card.priceText is { } text)
        {
            text.Color = unpaid ? Utility.ShortOfCash : Rgba.White;
        }
        if (card.cashButton?.GetComponent<UiImage>() is { } face)
        {
            face.Color = face.Color.WithAlpha(unpaid ? ShortButtonAlpha : 1f);
        }
    }

    private UpgradeType TypeOf(UpgradeCard card) =>
        card == playerSpeedCard ? UpgradeType.PlayerSpeed
        : card == playerCapacityCard ? UpgradeType.PlayerCapacity
        : card == npcHireCard ? UpgradeType.NpcHire
        : card == npcSpeedCard ? UpgradeType.NpcSpeed
        : UpgradeType.NpcCapacity;

    private static string LevelText(int level, int priceCount) => $"Level {Plain(level)} / {Plain(priceCount + 1)}";

    private static void SetInteractable(UiButton? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }

    /// <summary>A reward-break button is pressable only while a break can be watched too; it knows when that is.</summary>
    private static void SetBreakButton(UiButton? button, bool on)
    {
        if (button?.GetComponent<RewardBreakButton>() is { } offer)
        {
            offer.wanted = on;
            offer.Refresh();
        }
        else
        {
            SetInteractable(button, on);
        }
    }

    private void SetButtons(bool on)
    {
        foreach (var card in Cards())
        {
            SetInteractable(card.cashButton, on);
            SetBreakButton(card.adButton, on);
        }
    }

    private UpgradeCard[] Cards() => [playerSpeedCard, playerCapacityCard, npcHireCard, npcSpeedCard, npcCapacityCard];

    private void EffectShine() => SetShine(_effectCard, true);

    private void EffectSettled()
    {
        SetShine(_effectCard, false);
        AudioManager.instance?.PlayTemporaryRewardGiven();
        if (upgradeParticle is not null && _effectCard?.card is { } card)
        {
            upgradeParticle.Transform.SetParent(card, worldPositionStays: false);
            if (upgradeParticle.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }
            upgradeParticle.Transform.LocalPosition = Vector3.Zero;
            upgradeParticle.Play();
        }
    }

    private void EffectDone()
    {
        _effectCard = null;
        SetButtons(true);
        UpdateView();
    }

    /// <summary>Cuts a card effect short: the card back at its size, its shine off, the view as it now is.</summary>
    private void FinishEffect()
    {
        Scene.Tweens.Kill(_effectId);
        foreach (var card in Cards())
        {
            if (card.card is { } transform)
            {
                Scene.Tweens.Kill(transform);
                transform.LocalScale = Vector3.One;
            }
            SetShine(card, false);
        }
        if (_effectCard is not null)
        {
            _effectCard = null;
            UpdateView();
        }
    }

    private void SetShine(UpgradeCard? card, bool on)
    {
        if (card?.shine is not { } shine)
        {
            return;
        }
        Scene.Tweens.Kill(shine.Transform);
        shine.Transform.LocalScale = Vector3.One;
        shine.SetActive(on);
        if (on)
        {
            Scene.Tweens.Scale(shine.Transform, 1.15f, SwellTime).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// Puts the finger on the button the current mission asks for, fading in and out until stopped or until that
    /// mission is no longer the current one; a mission that asks for none shows no finger.
    /// </summary>
    private void SetupHintFinger()
    {
        if (hintFingerHolder is null || hintFinger is null)
        {
            return;
        }
        _fingerSequence?.Kill();
        _fingerSequence = null;
        _fingerPosition = currentMissionPosition();
        if (FingerTarget(_fingerPosition) is not { } target)
        {
            hintFingerHolder.SceneObject.SetActive(false);
            return;
        }
        var holder = hintFingerHolder.Transform;
        holder.SetParent(target, worldPositionStays: false);
        hintFingerHolder.AnchoredPosition = Vector2.Zero;
        holder.LocalScale = Vector3.One;
        hintFingerHolder.SceneObject.SetActive(true);
        Scene.Tweens.Kill(hintFinger);
        hintFinger.Color = hintFinger.Color.WithAlpha(0f);
        _fingerSequence = Scene.Tweens.Sequence()
            .AppendInterval(FingerPause)
            .Append(hintFinger.TweenImageAlpha(1f, FingerFade))
            .AppendInterval(FingerPause)
            .Append(hintFinger.TweenImageAlpha(0f, FingerFade))
            .AppendInterval(FingerPause)
            .SetLoops(-1);
    }

    private void StopHintFinger()
    {
        if (_fingerSequence is not { IsActive: true } sequence)
        {
            return;
        }
        sequence.Kill();
        _fingerSequence = null;
        if (hintFinger is not null)
        {
            Scene.Tweens.Kill(hintFinger);
            hintFinger.TweenImageAlpha(0f, FingerFade);
        }
    }

    /// <summary>The mission the finger points for has moved on while the panel is open.</summary>
    private void StopHintFingerOfPastMission()
    {
        if (_fingerSequence is not null && currentMissionPosition() != _fingerPosition)
        {
            StopHintFinger();
        }
    }

    /// <summary>The card's cash button; for the helpers' speed, its price.</summary>
    private Transform? FingerTarget(int missionPosition) => fingerCardAt(missionPosition) switch
    {
        UpgradeType.PlayerSpeed => playerSpeedCard.cashButton?.Transform,
        UpgradeType.PlayerCapacity => playerCapacityCard.cashButton?.Transform,
        UpgradeType.NpcHire => npcHireCard.cashButton?.Transform,
        UpgradeType.NpcSpeed => npcSpeedCard.priceText?.Transform,
        UpgradeType.NpcCapacity => npcCapacityCard.cashButton?.Transform,
        _ => null,
    };
}
