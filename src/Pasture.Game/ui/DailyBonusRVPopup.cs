namespace Pasture.Game.Ui;

/// <summary>An empty rewarded-bonus popup: it only shows and hides.</summary>
public class DailyBonusRVPopup : PopupBase
{
    public override void OnStart()
    {
    }

    public override void OnShowView()
    {
    }

    public override void OnHideView()
    {
    }

    public override void onDestroyView()
    {
    }
}
