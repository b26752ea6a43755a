using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>
/// Where the farmer's and the helpers' purchases are told to the missions. The upgrade panel raises
/// <see cref="OnCharacterUpgraded"/> through <see cref="CharacterUpgraded"/> after each purchase it makes; until it
/// does, nothing raises it and the upgrade missions complete through their check after the camera's focus.
/// </summary>
public static class CharacterUpgrades
{
    public const int PlayerCapacity = 0;
    public const int PlayerSpeed = 1;
    public const int HelperHired = 2;
    public const int HelperCapacity = 3;
    public const int HelperSpeed = 4;

    /// <summary>(Upgrade, NONE, the worker station, the stat code) for each upgrade and each hire.</summary>
    public static event CharacterProgressHandler? OnCharacterUpgraded;

    /// <summary>The hook the upgrade panel calls once a purchase of <paramref name="characterStatType"/> went through.</summary>
    public static void CharacterUpgraded(int characterStatType) =>
        OnCharacterUpgraded?.Invoke(ProgressType.Upgrade, ITEM_TYPE.NONE, WorldManager.instance?.GetWorkerStation(), characterStatType);
}
