
namespace Pasture.Game.Core;

public partial class WorldManager
{
    /// <summary>Value of one flying note when paying into an unlock area.</summary>
    public const int PerCashAmount = 100;

    // Reward cash given whose icons have not landed yet: not on the counter yet, but in the economy file already,
    // so a kill during the flight loses none of it and the next start finds it paid.
    private int _cashInFlight;
    private bool _cashInFlightUnsaved;
    private readonly EconomyData _economyOnDisk = new(0);

    /// <summary>Reward cash given and not landed yet.</summary>
    public int CashInFlight => _cashInFlight;

    /// <summary>Adds (or, negative, spends) cash, shows it and writes the economy file when asked.</summary>
    public void AddCashAmount(int amount, bool saveImmediate)
    {
        economyData.coinCount = Saturated((long)economyData.coinCount + amount);
        WorldViews.hud?.SetCashAmountText(economyData.coinCount);
        if (saveImmediate)
        {
            SaveEconomyManually();
        }
    }

    public void SaveEconomyManually()
    {
        _cashInFlightUnsaved = false;
        _saves.SaveEconomyData(EconomyToSave());
    }

    public int GetCurrentCash() => economyData.coinCount;

    public int GetPerCashAmount() => PerCashAmount;

    /// <summary>
    /// A reward of <paramref name="amount"/> is on its way to the counter. It is written with the next save of this
    /// frame, at the latest at the frame's end, so a step that stores its own record as it pays (the welcome-back
    /// panel, the calendar) writes both in one go.
    /// </summary>
    public void OweRewardCash(int amount)
    {
        if (amount <= 0)
        {
            return;
        }
        _cashInFlight = Saturated((long)_cashInFlight + amount);
        _cashInFlightUnsaved = true;
    }

    /// <summary>Part of a reward landed: it moves onto the counter; the file holds it already.</summary>
    public void LandRewardCash(int amount)
    {
        amount = System.Math.Clamp(amount, 0, _cashInFlight);
        _cashInFlight -= amount;
        economyData.coinCount = Saturated((long)economyData.coinCount + amount);
        WorldViews.hud?.SetCashAmountText(economyData.coinCount);
    }

    protected override void LateUpdate() => SaveCashInFlightIfUnsaved();

    private void SaveCashInFlightIfUnsaved()
    {
        if (_cashInFlightUnsaved)
        {
            SaveEconomyManually();
        }
    }

    /// <summary>The cash as the file keeps it: what the counter shows and what is still flying to it.</summary>
    private EconomyData EconomyToSave()
    {
        if (_cashInFlight == 0)
        {
            return economyData;
        }
        _economyOnDisk.coinCount = Saturated((long)economyData.coinCount + _cashInFlight);
        return _economyOnDisk;
    }

    /// <summary>The start-time record and the cash in one step: a reward it stores the taking of is never lost or paid twice.</summary>
    private void SaveStartTimeWithCash()
    {
        _cashInFlightUnsaved = false;
        _saves.SaveEconomyAndStartTime(EconomyToSave(), gameStartTimeData);
    }

    // Saturate rather than wrap: a hostile stored total must not turn a gain into a debt.
    private static int Saturated(long cash) => (int)System.Math.Clamp(cash, int.MinValue, int.MaxValue);
}
