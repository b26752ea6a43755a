namespace Pasture.Game.Core;

/// <summary>The player's cash, saved in "/economy.dat".</summary>
public sealed class EconomyData
{
    public int coinCount;

    public EconomyData(int coinCount) => this.coinCount = coinCount;
}
