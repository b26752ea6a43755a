using System.Numerics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Buildings;

/// <summary>The real village with helpers to hand a station its inputs the way a catcher's drop does.</summary>
internal sealed class StationsFixture : IDisposable
{
    private readonly VillageFixture _village;

    /// <param name="buildings">The village's buildings; its own fresh set, as a new game has them, when absent.</param>
    public StationsFixture(IReadOnlyList<BuildingSpot>? buildings = null, Pasture.Game.Services.PlatformServices? platform = null)
    {
        _village = new VillageFixture(buildings: buildings, platform: platform);
    }

    public BuiltVillage Village => _village.Village;

    public Pasture.Engine.Hosting.HeadlessHost Host => _village.Host;

    public float Now => (float)Host.Scene.Time.Elapsed;

    public T Station<T>(int id)
        where T : Building => (T)Village.Building(id);

    /// <summary>A sheep of the flock, caught and handed to the station as the farmer's drop (or a helper's) does.</summary>
    public Sheep HandInSheep(Building station, int index, bool byPlayer = true)
    {
        var sheep = Village.SheepSpawner.spawnedSheeps[index];
        sheep.OnCaptured(Village.Player.Transform, 5f, 1f);
        sheep.SetDroppedByWhom(byPlayer);
        sheep.OnItemDropeed();
        station.ItemReceived(sheep);
        return sheep;
    }

    /// <summary>A piece of goods fresh from the pool, as if carried in.</summary>
    public Item Goods(Pasture.Engine.Scenes.SceneObjectTemplate template)
    {
        var obj = ObjectPool.instance!.GetObject(template);
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.SetActive(true);
        return obj.GetComponent<Item>()!;
    }

    /// <summary>A private copy of the station's tuning, so a test may change it without touching the village data.</summary>
    public static void OwnTuning(Building station, int maxProduceLimit)
    {
        var d = station.buildingData;
        station.buildingData = new BuildingData
        {
            buildingId = d.buildingId, buildingName = d.buildingName, buildingType = d.buildingType,
            currentState = d.currentState, unlockAmount = d.unlockAmount, maxProduceLimit = maxProduceLimit,
            maxProducePerItem = d.maxProducePerItem, buildingMaxLevel = d.buildingMaxLevel, upgradeCosts = [.. d.upgradeCosts],
        };
    }

    /// <summary>Walks the farmer into the wool station's collect area from its right side, with the stick.</summary>
    public void WalkIntoWoolCollectArea(WoolStation station)
    {
        var area = station.GetBuildingCollectAreaPos()!.Position;
        Village.Player.Transform.Position = new Vector3(area.X + 3f, 0f, area.Z);
        Host.Step(3);
        Host.SetJoystick(-1f, 0f);
        Assert.True(Host.RunUntil(() => station.buildingAreaType == BUILDING_AREA_TYPE.COLLECT_AREA, 120));
        Host.SetJoystick(0f, 0f);
        Host.Step(3);
    }

    /// <summary>Steps until the camera is free of the first mission's look at a sheep, so the farmer may walk.</summary>
    public void AwaitCameraFree() => _village.AwaitCameraFree();

    public List<Pasture.Engine.Diagnostics.LogLine> UnexpectedErrors() => _village.UnexpectedErrors();

    public void Dispose() => _village.Dispose();
}
