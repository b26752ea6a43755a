using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>The claim of a watched-for pickup: its icon and amount and the claim button. Play waits while it is open.</summary>
public class PopupRewardsShow : PopupBase, IUiOverlay
{
    public UiText? amountTxt;
    public SceneObject? timer;
    public List<SceneObject> iconObjs = [];

    /// <summary>The pickup to grant; null once claimed.</summary>
    public TemporaryRewardItem? rewardItem;

    public void SetProperties(int amount, TemporaryRewardItem item)
    {
        rewardItem = item;
        HideIcons();
        var index = TemporaryRewardTexts.IconIndex(amount, item);
        if (index >= 0 && index < iconObjs.Count)
        {
            iconObjs[index].SetActive(true);
        }
        timer?.SetActive(TemporaryRewardTexts.HasTimer(item));
        if (TemporaryRewardTexts.Amount(amount, item) is { } text && amountTxt is not null)
        {
            amountTxt.Text = text;
        }
    }

    /// <summary>Bound to the claim button.</summary>
    public void ClaimReward()
    {
        AudioManager.instance?.PlayTemporaryRewardGiven();
        var item = rewardItem;
        rewardItem = null;
        item?.OnRewardEarned();
        HideView();
    }

    /// <summary>The reward was watched for: backing out of the popup still grants it.</summary>
    public override void OnDeviceBackButtonPressed() => ClaimReward();

    public void OnOverlayEnable() => UiManager.instance?.SetOverlay(this);

    public void OnOverlayDisable() => UiManager.instance?.OnOverlayUiDisabled(this);

    public override void OnStart()
    {
    }

    public override void OnShowView() => OnOverlayEnable();

    public override void OnHideView()
    {
        HideIcons();
        timer?.SetActive(false);
        OnOverlayDisable();
    }

    public override void onDestroyView()
    {
    }

    private void HideIcons()
    {
        foreach (var icon in iconObjs)
        {
            icon.SetActive(false);
        }
    }
}
