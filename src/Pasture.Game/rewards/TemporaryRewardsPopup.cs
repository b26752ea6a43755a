using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// The offer of a pickup the farmer stopped on: what it gives, a button to watch a reward break for it and,
/// after a moment, the decline button. Play waits while it is open.
/// </summary>
public class TemporaryRewardsPopup : PopupBase, IUiOverlay
{
    public const float DeclineDelay = 1.5f;
    public const float DeclineScaleTime = 0.3f;

    /// <summary>The decline button, revealed late.</summary>
    public Transform? closeButton;
    public UiText? titleText;
    public UiText? amountTxt;

    /// <summary>The "3 minutes" badge shown for the timed boosts.</summary>
    public SceneObject? timer;

    /// <summary>Icons, in the order the reward table gives.</summary>
    public List<SceneObject> iconObjs = [];

    /// <summary>The pickup on offer; null once the popup is hidden.</summary>
    public TemporaryRewardItem? temporaryRewardItem;
    public int rewardAmount;

    /// <summary>The popup the watched reward is claimed in.</summary>
    public PopupRewardsShow? popupRewardsShow;

    private readonly object _declineId = new();
    private Action<bool>? _onWatched;
    private Action? _declineIn;
    private bool _declineShown;

    public void SetAmount(int amount, TemporaryRewardItem item)
    {
        temporaryRewardItem = item;
        rewardAmount = amount;
        foreach (var icon in iconObjs)
        {
            icon.SetActive(false);
        }
        if (TemporaryRewardTexts.Title(item) is { } title && titleText is not null)
        {
            titleText.Text = title;
        }
        if (TemporaryRewardTexts.Amount(amount, item) is { } text && amountTxt is not null)
        {
            amountTxt.Text = text;
        }
        var index = TemporaryRewardTexts.IconIndex(amount, item);
        if (index >= 0 && index < iconObjs.Count)
        {
            iconObjs[index].SetActive(true);
        }
        timer?.SetActive(TemporaryRewardTexts.HasTimer(item));
    }

    /// <summary>Bound to the watch button.</summary>
    public void ShowRewardedAd() => PennickAdsManager.instance?.ShowRewardedAd(_onWatched ??= OnWatched);

    /// <summary>The back key declines, as the close button does, once that button is there to press.</summary>
    public override bool IsPopableOnDeviceBackBtn() => _declineShown;

    public void OnOverlayEnable() => UiManager.instance?.SetOverlay(this);

    public void OnOverlayDisable() => UiManager.instance?.OnOverlayUiDisabled(this);

    public override void OnStart()
    {
    }

    public override void OnShowView()
    {
        OnOverlayEnable();
        AudioManager.instance?.PlayPopupOpenClip();
        _declineShown = closeButton is null;
        if (closeButton is null)
        {
            return;
        }
        Scene.Tweens.Kill(_declineId);
        Scene.Tweens.Kill(closeButton);
        closeButton.LocalScale = Vector3.Zero;
        Scene.Tweens.DelayedCall(DeclineDelay, _declineIn ??= DeclineIn).SetUpdate(unscaled: true).SetId(_declineId);
    }

    public override void OnHideView()
    {
        timer?.SetActive(false);
        temporaryRewardItem = null;
        Scene.Tweens.Kill(_declineId);
        OnOverlayDisable();
    }

    public override void onDestroyView()
    {
    }

    private void DeclineIn()
    {
        _declineShown = true;
        if (closeButton is not null)
        {
            Scene.Tweens.Scale(closeButton, 1f, DeclineScaleTime).SetUpdate(unscaled: true);
        }
    }

    /// <summary>The break was watched: the claim popup takes over, unless the pickup ran out meanwhile.</summary>
    private void OnWatched(bool earned)
    {
        if (!earned || temporaryRewardItem is not { } item)
        {
            return;
        }
        var amount = rewardAmount;
        item.isClaimPending = true;
        HideView();
        var claim = popupRewardsShow ?? PopupManager.instance?.popupRewardsShow;
        if (claim is null)
        {
            item.OnRewardEarned();
            return;
        }
        claim.SetProperties(amount, item);
        claim.ShowView();
    }
}
