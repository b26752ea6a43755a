namespace Pasture.Game.Core;

/// <summary>Where a building stands on its way to opening; stored in the building save file as its int value.</summary>
public enum BUILDING_UNLOCK_STATE
{
    /// <summary>Hidden until a mission or a camera tour makes it available.</summary>
    DEPENDENT_LOCKED = 0,

    /// <summary>Shown and purchasable through its unlock area.</summary>
    LOCKED = 1,

    OPEN = 2,
}
