namespace Pasture.Game.Core;

/// <summary>What a progress event reports; each mission counts one kind.</summary>
public enum ProgressType
{
    Collection = 0,
    Drop = 1,
    Unlock = 2,
    Upgrade = 3,
    Sell = 4,
    Production = 5,
    Maintenance = 6,
    Breed = 7,
}
