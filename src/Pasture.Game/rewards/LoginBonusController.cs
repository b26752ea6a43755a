using System.Globalization;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// The daily login popup: the seven-day calendar whose current day can be collected. For now it shows which
/// day is on offer and closes with its button; the day items fill it in.
/// </summary>
public class LoginBonusController : PopupBase
{
    /// <summary>The seven day items, the first day first.</summary>
    public List<LoginBonusObject> _loginBonusObjects = [];

    /// <summary>The label naming the day on offer.</summary>
    public UiText? dayText;

    /// <summary>The day (0 to 6) the popup last offered; -1 before it was opened.</summary>
    public int offeredDay = -1;

    /// <summary>The day whose tomorrow badge shows; -1 when none does.</summary>
    public int tomorrowDay = -1;

    /// <summary>Makes day <paramref name="streak"/> the one to collect and shows the popup.</summary>
    public void SetView(int streak)
    {
        offeredDay = streak;
        if (dayText is not null)
        {
            dayText.Text = "Day " + (streak + 1).ToString(CultureInfo.InvariantCulture);
        }
        ShowView();
    }

    /// <summary>Shows or hides the tomorrow badge of day <paramref name="streak"/>.</summary>
    public void SetTomorrowItemBg(int streak, bool active)
    {
        if (active)
        {
            tomorrowDay = streak;
        }
        else if (tomorrowDay == streak)
        {
            tomorrowDay = -1;
        }
    }

    public override void OnStart()
    {
    }

    public override void OnShowView() => AudioManager.instance?.PlayPopupOpenClip();

    public override void OnHideView() => AudioManager.instance?.PlayPopupCloseClip();

    public override void onDestroyView()
    {
    }
}
