namespace Pasture.Game.Rewards;

/// <summary>What a floating pickup gives.</summary>
public enum TemporaryRewardType
{
    Money = 0,
    Speed = 1,
    Capacity = 2,
    Items = 3,
    ProductionTime = 4,
}
