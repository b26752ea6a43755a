namespace Pasture.Game.Players;

/// <summary>The five improvements bought in the upgrade panel.</summary>
public enum UpgradeType
{
    PlayerSpeed = 0,
    PlayerCapacity = 1,
    NpcSpeed = 2,
    NpcCapacity = 3,
    NpcHire = 4,
}
