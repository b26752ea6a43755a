using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The three boost countdown badges; each counts down its boost while it shows.</summary>
    public TemporaryRewardTimerUI? speedRewardTimer;
    public TemporaryRewardTimerUI? capacityRewardTimer;
    public TemporaryRewardTimerUI? productionRewardTimer;

    private static void ShowBadge(TemporaryRewardTimerUI? badge)
    {
        // The countdown itself belongs to the badge; it starts when the badge becomes active.
        badge?.SceneObject.SetActive(true);
    }
}
