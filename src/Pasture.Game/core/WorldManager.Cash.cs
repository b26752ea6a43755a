using Pasture.Game.Ui;

namespace Pasture.Game.Core;

public partial class WorldManager
{
    /// <summary>Value of one flying note when paying into an unlock area.</summary>
    public const int PerCashAmount = 100;

    /// <summary>Adds (or, negative, spends) cash, shows it and writes the economy file when asked.</summary>
    public void AddCashAmount(int amount, bool saveImmediate)
    {
        // Saturate rather than wrap: a hostile stored total must not turn a gain into a debt.
        economyData.coinCount = (int)System.Math.Clamp((long)economyData.coinCount + amount, int.MinValue, int.MaxValue);
        UiManager.instance?.SetCashAmountText(economyData.coinCount);
        if (saveImmediate)
        {
            _saves.SaveEconomyData(economyData);
        }
    }

    public void SaveEconomyManually() => _saves.SaveEconomyData(economyData);

    public int GetCurrentCash() => economyData.coinCount;

    public int GetPerCashAmount() => PerCashAmount;
}
