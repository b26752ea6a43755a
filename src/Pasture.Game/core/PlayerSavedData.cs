namespace Pasture.Game.Core;

/// <summary>The farmer's bought speed and carry levels, saved in "/player.dat".</summary>
public sealed class PlayerSavedData
{
    public int playerSpeedLevel = 1;
    public int playerCarryLevel = 1;

    /// <summary>A fresh farmer: both levels at 1.</summary>
    public PlayerSavedData()
    {
    }

    public PlayerSavedData(int playerSpeedLevel, int playerCarryLevel)
    {
        this.playerSpeedLevel = playerSpeedLevel;
        this.playerCarryLevel = playerCarryLevel;
    }
}
