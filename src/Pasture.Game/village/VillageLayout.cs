using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using static Pasture.Game.Buildings.BUILDING_AREA_TYPE;

namespace Pasture.Game.Village;

/// <summary>
/// The village as data: where every building stands, how it looks, where its areas lie and how it is tuned, plus
/// the pasture, roads, fences, points and the camera. A designer changes the village here; the builder only reads it.
/// World axes: +z runs up the screen (away from the camera), +x to the right. Buildings face −z, towards the
/// camera, unless turned; area offsets are in the building's own frame, so −z is in front of it.
/// </summary>
public static class VillageLayout
{
    /// <summary>The whole walkable village (navigation grid and the ground).</summary>
    public static readonly Vector3 BoundsMin = new(-46f, 0f, -40f);
    public static readonly Vector3 BoundsMax = new(46f, 4f, 44f);

    public const float NavCellSize = 0.5f;
    public const float NavAgentRadius = 0.4f;

    /// <summary>Where the farmer starts: the middle of the pasture, inside the square sheep are never placed in.</summary>
    public static readonly Vector3 PlayerStart = Vector3.Zero;

    /// <summary>The camera sits this far from the farmer and looks at him: high and behind, about 52° down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 18f, -14f);
    public const float CameraFieldOfView = 48f;

    // The pasture: sheep are placed inside this rectangle, never in the keep-out square around the origin.
    public const float PastureMinX = -10f;
    public const float PastureMaxX = 10f;
    public const float PastureMinZ = -8f;
    public const float PastureMaxZ = 8f;
    public const float KeepOutHalfSide = 2f;

    /// <summary>The fence runs this far outside the pasture rectangle; gates leave gaps of this half width at x = 0.</summary>
    public const float FenceMargin = 1f;
    public const float GateHalfWidth = 3f;

    /// <summary>Roads: (centre, size on the ground).</summary>
    public static readonly IReadOnlyList<(Vector3 Centre, Vector2 Size)> Roads =
    [
        (new Vector3(0f, 0f, -25f), new Vector2(92f, 4f)),   // the main road, where walk-in customers arrive
        (new Vector3(0f, 0f, 24f), new Vector2(92f, 3f)),    // the back road of the delivery trucks
        (new Vector3(0f, 0f, -16f), new Vector2(3f, 14f)),   // pasture gate down to the stalls
        (new Vector3(0f, 0f, 17f), new Vector2(3f, 14f)),    // pasture gate up to the reception
    ];

    public static readonly IReadOnlyList<Vector3> CustomerSpawnPoints = [new(-44f, 0f, -25f), new(44f, 0f, -25f)];

    public static readonly IReadOnlyList<Vector3> BackgroundSpawnPoints =
        [new(-30f, 0f, -28.5f), new(-10f, 0f, -28.5f), new(10f, 0f, -28.5f), new(30f, 0f, -28.5f)];

    public static readonly Vector3 DeliveryTruckDespawnPoint = new(44f, 0f, 24f);

    /// <summary>Where sheep walk to once a station has let them go.</summary>
    public static readonly IReadOnlyList<Vector3> SheepAfterProcessPoints =
        [new(-6f, 0f, 5f), new(6f, 0f, 5f), new(-6f, 0f, -5f), new(6f, 0f, -5f)];

    public static readonly Vector3 TrashCanPosition = new(6.5f, 0f, -11f);

    /// <summary>Touching this with sheep in tow lets them go (in front of the village market).</summary>
    public static readonly Vector3 MarketEntrancePosition = new(27.5f, 0f, -12f);
    public static readonly Vector3 MarketEntranceSize = new(2f, 2f, 5f);
    public const string MarketEntranceTag = "Village Market Entrance";

    public static readonly IReadOnlyList<Vector3> Trees =
    [
        new(-40f, 0f, 38f), new(-30f, 0f, 40f), new(-40f, 0f, 10f), new(-41f, 0f, -8f), new(40f, 0f, 38f),
        new(30f, 0f, 41f), new(41f, 0f, 10f), new(40f, 0f, -2f), new(-26f, 0f, -37f), new(-8f, 0f, -37f),
        new(8f, 0f, -37f), new(26f, 0f, -37f), new(-15f, 0f, 10f), new(15f, 0f, 10f),
    ];

    public static MiscData MiscData() => new()
    {
        playerInitialSpeed = 3f, // ×150 × 0.02: 9 units a second with the stick pushed fully
        playerInitialCapacity = 5,
        playerSpeedIncreaseAmount = 0.4f,
        playerCapacityIncreaseAmount = 2,
        npcInitialSpeed = 3.5f,
        npcInitialCapacity = 3,
        npcSpeedIncreaseAmount = 0.5f,
        npcCapacityIncreaseAmount = 1,
        maxNpcCount = 5,
    };

    public static UpgradeData UpgradeData() => new()
    {
        playerCapacityCost = [200, 400, 700, 1000, 1500, 2000, 3000],
        playerSpeedCost = [200, 400, 700, 1000, 1500],
        helperCapcityCost = [300, 600, 1000, 1500],
        helperSpeedCost = [300, 600, 1000, 1500],
        helperHireCost = [500, 1000, 2000, 3000, 5000],
    };

    // Area footprints and the usual spots in front of a building of depth d (z = −(d/2 + 1.6)).
    private static readonly Vector2 Tile = new(2.6f, 2.6f);
    private static readonly Vector2 Pad = new(3f, 3f);

    private static AreaSpot Drop(float x, float z) => new(DROP_AREA, new Vector3(x, 0f, z), Tile);

    private static AreaSpot Collect(float x, float z) => new(COLLECT_AREA, new Vector3(x, 0f, z), Tile);

    private static AreaSpot Service(float x, float z) => new(SERVICE_AREA, new Vector3(x, 0f, z), Tile);

    private static AreaSpot Unlock(float z) => new(UNLOCK_AREA, new Vector3(0f, 0f, z), Pad);

    private static AreaSpot Upgrade(float x, float z) => new(UPGRADE_AREA, new Vector3(x, 0f, z), Tile);

    private static BuildingData Tuning(int id, string name, BUILDING_TYPE type, BUILDING_UNLOCK_STATE state, int unlock,
        int maxProduce = 0, int maxQueue = 0, float serviceWait = 0f, int perItem = 0, float productionTime = 0.5f,
        float reduce = 0f, int maxLevel = 1, List<int>? upgradeCosts = null) => new()
    {
        buildingId = id,
        buildingName = name,
        buildingType = type,
        currentState = state,
        unlockAmount = unlock,
        maxProduceLimit = maxProduce,
        maxQueue = maxQueue,
        serviceWaitTime = serviceWait,
        maxProducePerItem = perItem,
        timeBetweenEachProduction = productionTime,
        productionTimeReduceAmount = reduce,
        buildingMaxLevel = maxLevel,
        // At least one entry per level: the opening step reads the current level's entry even at the top.
        upgradeCosts = upgradeCosts ?? [0],
    };

    private const BUILDING_TYPE Producer = BUILDING_TYPE.PRODUCER;
    private const BUILDING_TYPE Stall = BUILDING_TYPE.SHOP;
    private const BUILDING_UNLOCK_STATE Open = BUILDING_UNLOCK_STATE.OPEN;
    private const BUILDING_UNLOCK_STATE Locked = BUILDING_UNLOCK_STATE.LOCKED;
    private const BUILDING_UNLOCK_STATE Hidden = BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;

    /// <summary>A market stall: 4 wide, 3 deep, drop on the left and cash on the right of the counter.</summary>
    private static BuildingSpot StallSpot(int id, string name, float x, Rgba awning, BUILDING_UNLOCK_STATE state, int unlock,
        Func<Pasture.Engine.Scenes.SceneObject, Action<Building>, Building> attach) => new()
    {
        Attach = attach,
        Position = new Vector3(x, 0f, -17f),
        Size = new Vector3(4f, 2.6f, 3f),
        Look = BuildingLook.Stall,
        Wall = Rgba.FromHex("#D9B68A"),
        Roof = awning,
        Areas = [Drop(-1.2f, -3.2f), Collect(1.6f, -3.2f), Unlock(-3.4f)],
        NpcDropOffset = new Vector3(-1.2f, 0f, -2.2f),
        Data = Tuning(id, name, Stall, state, unlock, maxQueue: 4, serviceWait: 1.5f),
    };

    /// <summary>Every building of the village, ids 1 to 16, each once.</summary>
    public static readonly IReadOnlyList<BuildingSpot> Buildings =
    [
        new()
        {
            Attach = BuildingSpot.Of<WoolStation>(),
            Position = new Vector3(-8f, 0f, 16f),
            Size = new Vector3(7f, 3.4f, 6f),
            Look = BuildingLook.Barn,
            Wall = Rgba.FromHex("#C94B3C"),
            Roof = Rgba.FromHex("#6E4A3A"),
            Areas = [Drop(-2f, -4.6f), Collect(2f, -4.6f), Unlock(-4.6f)],
            NpcDropOffset = new Vector3(-2f, 0f, -3.6f),
            // Just inside the entrance, the shearing machine, the exit, where the shorn sheep is let go.
            WayPoints = [new(-2f, 0f, -2f), new(0f, 0f, 0f), new(2f, 0f, -2f), new(4.5f, 0f, -5.5f)],
            Data = Tuning(1, "Wool Station", Producer, Open, 0, maxProduce: 24, perItem: 1),
        },
        StallSpot(2, "Wool Stall", -4f, Rgba.FromHex("#F28C28"), Open, 0, BuildingSpot.Of<WoolBazar>()),
        new()
        {
            Attach = BuildingSpot.Of<DairyStation>(),
            Position = new Vector3(8f, 0f, 16f),
            Size = new Vector3(7f, 3.2f, 6f),
            Look = BuildingLook.Dairy,
            Wall = Rgba.FromHex("#F4F1EA"),
            Roof = Rgba.FromHex("#3F7FC4"),
            Areas = [Drop(-2f, -4.6f), Collect(2f, -4.6f), Unlock(-4.6f)],
            NpcDropOffset = new Vector3(-2f, 0f, -3.6f),
            WayPoints = [new(-2f, 0f, -2f), new(0f, 0f, 0f), new(2f, 0f, -2f), new(-4.5f, 0f, -5.5f)],
            Data = Tuning(3, "Milk Station", Producer, Locked, 500, maxProduce: 20, perItem: 1),
        },
        StallSpot(4, "Milk Stall", 4f, Rgba.FromHex("#5AA0E6"), Locked, 300, BuildingSpot.Of<MilkBazar>()),
        new()
        {
            Attach = BuildingSpot.Of<WorkerStation>(),
            Position = new Vector3(-15f, 0f, 34f),
            Size = new Vector3(6f, 3f, 5f),
            Look = BuildingLook.WorkerHut,
            Wall = Rgba.FromHex("#A9835B"),
            Roof = Rgba.FromHex("#4E6B3A"),
            Areas = [Service(0f, -4.2f), Unlock(-4.2f)],
            NpcDropOffset = new Vector3(0f, 0f, -3.2f),
            Data = Tuning(5, "Worker Station", Producer, Hidden, 0),
        },
        new()
        {
            Attach = BuildingSpot.Of<Reception>(),
            Position = new Vector3(0f, 0f, 35f),
            Size = new Vector3(7f, 3.6f, 5f),
            Look = BuildingLook.Reception,
            Wall = Rgba.FromHex("#E8D8B0"),
            Roof = Rgba.FromHex("#B0503A"),
            Areas = [Drop(-2f, -4.2f), Collect(2f, -4.2f), Unlock(-4.2f)],
            NpcDropOffset = new Vector3(-2f, 0f, -3.2f),
            Data = Tuning(6, "Reception", Producer, Hidden, 1500),
        },
        new()
        {
            Attach = BuildingSpot.Of<MeatStation>(),
            Position = new Vector3(-22f, 0f, 4f),
            Size = new Vector3(6f, 3.2f, 5.5f),
            Look = BuildingLook.Butcher,
            Wall = Rgba.FromHex("#8E3B46"),
            Roof = Rgba.FromHex("#3A3A44"),
            Areas = [Drop(-1.8f, -4.4f), Collect(1.8f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(-1.8f, 0f, -3.4f),
            Data = Tuning(7, "Meat Station", Producer, Hidden, 1000, maxProduce: 18, perItem: 3),
        },
        StallSpot(8, "Meat Stall", -12f, Rgba.FromHex("#D9463B"), Hidden, 700, BuildingSpot.Of<MeatBazar>()),
        new()
        {
            Attach = BuildingSpot.Of<CheeseStation>(),
            Position = new Vector3(22f, 0f, -8f),
            Size = new Vector3(6f, 3f, 5.5f),
            Look = BuildingLook.Creamery,
            Wall = Rgba.FromHex("#F2D16B"),
            Roof = Rgba.FromHex("#C77B2E"),
            Areas = [Drop(-1.8f, -4.4f), Collect(1.8f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(-1.8f, 0f, -3.4f),
            Data = Tuning(9, "Cheese Station", Producer, Hidden, 1600, maxProduce: 18, perItem: 1),
        },
        StallSpot(10, "Cheese Stall", 12f, Rgba.FromHex("#F2C230"), Hidden, 900, BuildingSpot.Of<CheeseBazar>()),
        new()
        {
            Attach = BuildingSpot.Of<ThreadStation>(),
            Position = new Vector3(-22f, 0f, -8f),
            Size = new Vector3(6f, 3.8f, 5.5f),
            Look = BuildingLook.SpinningMill,
            Wall = Rgba.FromHex("#9C7BC4"),
            Roof = Rgba.FromHex("#4B3B6B"),
            Areas = [Drop(-1.8f, -4.4f), Collect(1.8f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(-1.8f, 0f, -3.4f),
            Data = Tuning(11, "Thread Station", Producer, Hidden, 2000, maxProduce: 18, perItem: 1),
        },
        StallSpot(12, "Thread Stall", -20f, Rgba.FromHex("#B07FD9"), Hidden, 1200, BuildingSpot.Of<ThreadBazar>()),
        new()
        {
            Attach = BuildingSpot.Of<OnlineBooth>(),
            Position = new Vector3(15f, 0f, 34f),
            Size = new Vector3(5f, 2.8f, 4f),
            Look = BuildingLook.Booth,
            Wall = Rgba.FromHex("#3FB5A8"),
            Roof = Rgba.FromHex("#F4F1EA"),
            Areas = [Drop(0f, -3.8f), Unlock(-3.8f)],
            NpcDropOffset = new Vector3(0f, 0f, -2.8f),
            // The truck stops on the back road in front of the booth.
            WayPoints = [new(0f, 0f, -10f)],
            Data = Tuning(13, "Online Booth", BUILDING_TYPE.SHOP, Hidden, 2500),
        },
        new()
        {
            Attach = BuildingSpot.Of<BreedingStation>(),
            Position = new Vector3(22f, 0f, 4f),
            Size = new Vector3(6f, 2.6f, 5.5f),
            Look = BuildingLook.BreedingPen,
            Wall = Rgba.FromHex("#E8A0B4"),
            Roof = Rgba.FromHex("#8A5A3A"),
            Areas = [Drop(0f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(0f, 0f, -3.4f),
            // Inside, where sheep go in and lambs appear; the release point out towards the pasture.
            WayPoints = [new(0f, 0f, 0f), new(-6f, 0f, -3f)],
            Data = Tuning(14, "Breeding Station", Producer, Hidden, 1800),
        },
        new()
        {
            Attach = BuildingSpot.Of<IcecreamRestaurant>(),
            Position = new Vector3(-36f, 0f, -12f),
            Yaw = -90f, // faces the village (+x)
            Size = new Vector3(8f, 3.4f, 6f),
            Look = BuildingLook.Restaurant,
            Wall = Rgba.FromHex("#F7B7C8"),
            Roof = Rgba.FromHex("#7ED0E0"),
            Areas = [Drop(-2.4f, -4.8f), Collect(2.4f, -4.8f), Upgrade(0f, -7.8f), Unlock(-4.8f)],
            NpcDropOffset = new Vector3(-2.4f, 0f, -3.8f),
            Data = Tuning(15, "Ice Cream Parlour", BUILDING_TYPE.RESTAURANT, Hidden, 3000, maxQueue: 4, serviceWait: 2f,
                perItem: 2, productionTime: 3f, reduce: 0.5f, maxLevel: 3, upgradeCosts: [1000, 2000, 3000]),
        },
        new()
        {
            Attach = BuildingSpot.Of<Shop>(),
            Position = new Vector3(36f, 0f, -12f),
            Yaw = 90f, // faces the village (−x)
            Size = new Vector3(9f, 4f, 7f),
            Look = BuildingLook.MarketHall,
            Wall = Rgba.FromHex("#D98A3D"),
            Roof = Rgba.FromHex("#2F6E4F"),
            Areas = [Drop(-2.2f, -5.4f), Collect(2.2f, -5.4f), Unlock(-5.4f)],
            NpcDropOffset = new Vector3(-2.2f, 0f, -4.4f),
            Data = Tuning(16, "Village Market", BUILDING_TYPE.VILLAGE_MARKET, Hidden, 4000),
        },
    ];
}
