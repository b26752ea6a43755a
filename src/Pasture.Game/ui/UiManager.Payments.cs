namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>How many times the rewarded cash panel was asked for; the panel itself answers it when it is in.</summary>
    public int rewardedAdsPanelRequests;

    /// <summary>Opens the rewarded cash panel: the farmer ran short while paying into an unlock area.</summary>
    public void EnableRewaredAdsPanel() => rewardedAdsPanelRequests++;
}
