namespace Pasture.Game.Buildings;

/// <summary>What a trigger area on the ground around a building is for.</summary>
public enum BUILDING_AREA_TYPE
{
    DROP_AREA = 0,
    COLLECT_AREA = 1,
    SERVICE_AREA = 2,
    UNLOCK_AREA = 3,
    UPGRADE_AREA = 4,
    NONE = 5,
}
