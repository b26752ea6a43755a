using Pasture.Engine.Scenes;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Missions;
using Pasture.Game.Tests.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>
/// What each kind of mission carries for itself, checked for every concrete kind in the game, the chain's or not:
/// where its hints point and how the careful player plays it. A new kind fails here until it is in the table below
/// and has a strategy of its own or its family's in <see cref="ChainPlan"/>.
/// </summary>
public sealed class MissionHooksTests
{
    /// <summary>Every concrete kind of mission the game defines.</summary>
    public static readonly Type[] Kinds = typeof(Mission).Assembly.GetTypes()
        .Where(static t => t.IsSubclassOf(typeof(Mission)) && !t.IsAbstract)
        .OrderBy(static t => t.Name, StringComparer.Ordinal)
        .ToArray();

    [Fact]
    public void Every_kind_points_its_hints_at_the_spot_of_its_building_it_is_about()
    {
        using var f = new VillageFixture();
        var chain = f.Village.Missions.missions;
        Assert.Contains(typeof(CatchSheepMission), Kinds);
        foreach (var kind in Kinds)
        {
            // A kind of the chain as the village points it; any other as a probe pointed at the wool station.
            var mission = chain.FirstOrDefault(m => m.GetType() == kind) ?? Probe(f, kind);
            var building = f.Village.Buildings.GetValueOrDefault(mission.connectedBuildingId);
            var expected = ExpectedSpot(mission, building);
            Assert.True(expected == mission.HintTarget, $"{kind.Name} points at {mission.HintTarget?.SceneObject.Name ?? "nothing"}, not {expected?.SceneObject.Name ?? "nothing"}");
            Assert.True(expected is not null || mission is CatchSheepMission, $"{kind.Name} points nowhere: its building has no such spot");
        }
    }

    [Fact]
    public void The_careful_player_has_a_strategy_for_every_kind()
    {
        var missing = Kinds.Where(static k => !ChainPlan.Plays(k)).Select(static k => k.Name).ToList();
        Assert.True(missing.Count == 0, $"the careful player has no strategy for {string.Join(", ", missing)}");
    }

    /// <summary>Where each kind's hints point, as a player reads the arrow.</summary>
    private static Transform? ExpectedSpot(Mission mission, Building? building) => mission switch
    {
        CatchSheepMission => null,
        CollectWoolMission => building?.GetBuildingCollectAreaPos(),
        UnlockMission => building?.GetBuilingUnlockArea()?.Transform,
        BuildingUpgradeMission => building?.GetBuildingUpgradeArea()?.Transform,
        CharacterUpgradeMission => building?.GetBuilingServiceAreaPos(),
        DropMission or SellMission or SellWoolsMission or DropMilkMission or ProduceWoolMission or ProduceMeatMission or BreedSheepsMission
            or MakeDeliveriesFromOnlineBooth => building?.GetBuilingDropAreaPos(),
        _ => throw new InvalidOperationException($"{mission.GetType().Name} is not in the table: say where its hints point"),
    };

    private static Mission Probe(VillageFixture f, Type kind)
    {
        var holder = f.Host.Scene.CreateObject("Probe " + kind.Name);
        var add = typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!.MakeGenericMethod(kind);
        var mission = (Mission)add.Invoke(holder, [null])!;
        mission.connectedBuildingId = BuildingIds.WoolStation;
        mission.PointAt(f.Village.Building(BuildingIds.WoolStation));
        return mission;
    }
}
