namespace Pasture.Game.Players;

/// <summary>Tuning (set by the village) of the farmer's and the helpers' speed and carrying capacity per level.</summary>
public sealed class MiscData
{
    public float playerInitialSpeed;
    public int playerInitialCapacity;
    public float playerSpeedIncreaseAmount;
    public int playerCapacityIncreaseAmount;
    public float npcInitialSpeed;
    public int npcInitialCapacity;
    public float npcSpeedIncreaseAmount;
    public int npcCapacityIncreaseAmount;
    public int maxNpcCount;
}
