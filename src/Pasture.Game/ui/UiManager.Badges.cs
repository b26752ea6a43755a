using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The three boost countdown badges; each counts down its boost while it shows.</summary>
    public TemporaryRewardTimerUI? speedRewardTimer;
    public TemporaryRewardTimerUI? capacityRewardTimer;
    public TemporaryRewardTimerUI? productionRewardTimer;

    /// <summary>A boost started (or started again): its badge shows and counts from the full time.</summary>
    private static void ShowBadge(TemporaryRewardTimerUI? badge)
    {
        if (badge is null)
        {
            return;
        }
        badge.SceneObject.SetActive(true);
        badge.StartTimer();
    }
}
