namespace Pasture.Game.Buildings;

/// <summary>Where helpers are hired and appear.</summary>
public class WorkerStation : Building
{
    public override bool OpensUpgradePanel => true;

    public override bool SavesCashOnLeave => true;

    public override bool OpensWithoutPayment => true;
}
