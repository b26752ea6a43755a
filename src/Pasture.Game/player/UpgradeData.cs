namespace Pasture.Game.Players;

/// <summary>Prices of the farmer's and the helpers' upgrades and of hiring, by current level.</summary>
public sealed class UpgradeData
{
    public List<int> playerCapacityCost = [];
    public List<int> playerSpeedCost = [];
    public List<int> helperCapcityCost = [];
    public List<int> helperSpeedCost = [];
    public List<int> helperHireCost = [];
}
