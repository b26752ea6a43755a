using Pasture.Engine.Scene;

namespace Pasture.Game.Buildings;

/// <summary>A trigger zone on the ground that tells its building when the farmer steps in and out.</summary>
public class BuildingArea : Component
{
    public BUILDING_AREA_TYPE areaType = BUILDING_AREA_TYPE.NONE;
    public Building? parentBuilding;
}
