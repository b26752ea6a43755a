using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Game.Buildings;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// The first loop of the game, as a newcomer plays it: catch three sheep, shear them at the wool station, take the
/// wool, stock the wool stall, wait aside for a customer, take the cash and pay the milk station open.
/// </summary>
public sealed class FirstLoopPlan : StagedPlan
{
    /// <summary>Sheep to catch before shearing: whatever a customer asks for (one to three), the rack holds enough.</summary>
    public const int SheepToCatch = 3;

    /// <summary>After this long at the collect area, any wool on the back will do; the station may be slow to finish.</summary>
    public const int WoolWaitFrames = 60 * 40;

    private readonly BuiltVillage _village;
    private int _cashBefore;

    public FirstLoopPlan(BuiltVillage village, StickPilot pilot)
        : base(pilot)
    {
        _village = village;
        var player = village.Player;
        var wool = village.Building(BuildingIds.WoolStation);
        var stall = (Bazar)village.Building(BuildingIds.WoolStall);
        var milk = village.Building(BuildingIds.MilkStation);
        Add(PlanStage.GoTo("catch-sheep", NearestSheep, () => player.capturedSheeps.Count >= SheepToCatch));
        Add(PlanStage.GoTo("shear-at-wool-station", () => Area(wool, BUILDING_AREA_TYPE.DROP_AREA), () => player.capturedSheeps.Count == 0));
        Add(PlanStage.GoTo("collect-wool", () => Area(wool, BUILDING_AREA_TYPE.COLLECT_AREA),
            () => player.collectedItems.Count >= SheepToCatch || (FramesInStage > WoolWaitFrames && player.collectedItems.Count > 0)));
        Add(PlanStage.GoTo("stock-wool-stall", () => Area(stall, BUILDING_AREA_TYPE.DROP_AREA), () => player.collectedItems.Count == 0));
        // Off to one side of the cash, out of the customers' way, until one has paid.
        Add(PlanStage.GoTo("customer-buys", () => Area(stall, BUILDING_AREA_TYPE.COLLECT_AREA) + new Vector3(3.5f, 0f, 0f), () => stall.moneyStack.Count > 0));
        Add(PlanStage.GoTo("collect-cash", () => Area(stall, BUILDING_AREA_TYPE.COLLECT_AREA), () => village.World.GetCurrentCash() > _cashBefore));
        Add(PlanStage.GoTo("buy-milk-station", () => Area(milk, BUILDING_AREA_TYPE.UNLOCK_AREA), () => milk.IsBuildingOpen() && !village.CameraRig.IsCameraFocusing()));
        _cashBefore = village.World.GetCurrentCash();
    }

    protected override void OnStageDone(PlanStage stage) => _cashBefore = _village.World.GetCurrentCash();

    /// <summary>The nearest sheep that can be caught; where the farmer stands when there is none.</summary>
    private Vector3 NearestSheep()
    {
        var at = Pilot.Farmer.Position;
        var best = at;
        var bestDistance = float.MaxValue;
        foreach (var sheep in _village.SheepSpawner.spawnedSheeps)
        {
            var d = MathUtil.DistanceXZ(sheep.Transform.Position, at);
            if (sheep.IsSheepCapturable() && d < bestDistance)
            {
                best = sheep.Transform.Position;
                bestDistance = d;
            }
        }
        return best;
    }

    private static Vector3 Area(Building building, BUILDING_AREA_TYPE type) =>
        building.GetArea(type)?.Transform.Position ?? building.Transform.Position;
}
