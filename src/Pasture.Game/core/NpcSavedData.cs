namespace Pasture.Game.Core;

/// <summary>The hired helpers and their levels, saved in "/npc.dat" from the first hire on.</summary>
public sealed class NpcSavedData
{
    public int numberOfNpc;
    public int npcSpeedLevel;
    public int npcCarryLevel;

    /// <summary>The roster right after the first hire: one helper, both levels at 1.</summary>
    public NpcSavedData()
        : this(1, 1, 1)
    {
    }

    public NpcSavedData(int numberOfNpc, int npcSpeedLevel, int npcCarryLevel)
    {
        this.numberOfNpc = numberOfNpc;
        this.npcSpeedLevel = npcSpeedLevel;
        this.npcCarryLevel = npcCarryLevel;
    }
}
