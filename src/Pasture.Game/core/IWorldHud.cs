namespace Pasture.Game.Core;

/// <summary>What the world shows on the HUD: the cash, and the welcome-back panel with what was earned away.</summary>
public interface IWorldHud
{
    void SetCashAmountText(int amount);

    void EnableOfflineRewardPanel(int amount);
}
