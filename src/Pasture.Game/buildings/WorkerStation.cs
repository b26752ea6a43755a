using Pasture.Engine.Scenes;

namespace Pasture.Game.Buildings;

/// <summary>Where helpers are hired and appear.</summary>
public class WorkerStation : Building
{
    public override bool OpensUpgradePanel => true;

    public override bool SavesCashOnLeave => true;

    public override bool OpensWithoutPayment => true;

    /// <summary>Where hired helpers appear: the station's service area.</summary>
    public override Transform? GetBuilingServiceAreaPos() => GetArea(BUILDING_AREA_TYPE.SERVICE_AREA)?.Transform;
}
