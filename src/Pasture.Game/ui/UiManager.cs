using Pasture.Engine.Scene;
using Pasture.Game.Core;
using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

/// <summary>The HUD: cash and sheep counters, the overlay stack and the panels it opens.</summary>
public class UiManager : Component
{
    public static UiManager? instance;

    public OfflineReward? offlineReward;

    /// <summary>The text the cash counter shows.</summary>
    public string cashText = "0";

    public void SetCashAmountText(int amount) => cashText = Utility.FormatNumber(amount);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
