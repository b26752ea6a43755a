using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using static Pasture.Game.Buildings.BUILDING_AREA_TYPE;

namespace Pasture.Game.Village;

/// <summary>
/// Every building of the village as data: which class runs it and how its parts are wired, where it stands, how
/// it looks, where its areas lie and how it is tuned. <see cref="Create"/> makes a fresh set each time, so what one
/// scene (or a tool) changes in it never reaches the next. World axes as in <see cref="VillageLayout"/>: buildings
/// face −z, towards the camera, unless turned; area offsets are in the building's own frame, so −z is in front of it.
/// </summary>
public static class VillageBuildings
{
    // Area footprints and the usual spots in front of a building of depth d (z = −(d/2 + 1.6)).
    private static readonly Vector2 Tile = new(2.6f, 2.6f);
    private static readonly Vector2 Pad = new(3f, 3f);

    private const BUILDING_TYPE Producer = BUILDING_TYPE.PRODUCER;
    private const BUILDING_TYPE Stall = BUILDING_TYPE.SHOP;
    private const BUILDING_UNLOCK_STATE Open = BUILDING_UNLOCK_STATE.OPEN;
    private const BUILDING_UNLOCK_STATE Locked = BUILDING_UNLOCK_STATE.LOCKED;
    private const BUILDING_UNLOCK_STATE Hidden = BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;

    /// <summary>Every building of the village, ids 1 to 17, each once, in the order of their ids.</summary>
    public static List<BuildingSpot> Create() =>
    [
        new()
        {
            Kind = BuildingKind.Of<WoolStation>(static (parts, wool) =>
            {
                wool.woolTemplate = GoodsModels.WoolTemplate();
                wool.woolProcessingTime = 3f;
                wool.wayPoints = parts.WayPoints;
                parts.ProgressBar(wool);
            }),
            Position = new Vector3(-8f, 0f, 16f),
            Size = new Vector3(7f, 3.4f, 6f),
            Model = BuildingModels.Barn,
            Wall = Rgba.FromHex("#C94B3C"),
            Roof = Rgba.FromHex("#6E4A3A"),
            Areas = [Drop(-2f, -4.6f), Collect(2f, -4.6f), Unlock(-4.6f)],
            NpcDropOffset = new Vector3(-2f, 0f, -3.6f),
            // Just inside the entrance, the shearing machine, the exit, where the shorn sheep is let go.
            WayPoints = [new(-2f, 0f, -2f), new(0f, 0f, 0f), new(2f, 0f, -2f), new(4.5f, 0f, -5.5f)],
            Data = Tuning(BuildingIds.WoolStation, "Wool Station", Producer, Open, 0, maxProduce: 24, perItem: 1),
        },
        StallSpot<WoolBazar>(BuildingIds.WoolStall, "Wool Stall", -4f, Rgba.FromHex("#F28C28"), Open, 0,
            static (parts, stall) => parts.WoolStallDoor(stall)),
        new()
        {
            Kind = BuildingKind.Of<DairyStation>(static (parts, dairy) =>
            {
                var size = parts.Spot.Size;
                dairy.milkTemplate = GoodsModels.MilkTemplate();
                dairy.milkProcessingTime = 3f;
                parts.ProgressBar(dairy);
                dairy.milkObj = parts.MilkTank();
                dairy.smokeObj = parts.Chimney(new Vector3(size.X / 2f - 1f, size.Y + 0.9f, 1f));
            }),
            Position = new Vector3(8f, 0f, 16f),
            Size = new Vector3(7f, 3.2f, 6f),
            Model = BuildingModels.Dairy,
            Wall = Rgba.FromHex("#F4F1EA"),
            Roof = Rgba.FromHex("#3F7FC4"),
            Areas = [Drop(-2f, -4.6f), Collect(2f, -4.6f), Unlock(-4.6f)],
            NpcDropOffset = new Vector3(-2f, 0f, -3.6f),
            WayPoints = [new(-2f, 0f, -2f), new(0f, 0f, 0f), new(2f, 0f, -2f), new(-4.5f, 0f, -5.5f)],
            Data = Tuning(BuildingIds.MilkStation, "Milk Station", Producer, Locked, 500, maxProduce: 20, perItem: 1),
        },
        StallSpot<MilkBazar>(BuildingIds.MilkStall, "Milk Stall", 4f, Rgba.FromHex("#5AA0E6"), Locked, 600),
        new()
        {
            Kind = BuildingKind.Of<WorkerStation>(),
            Position = new Vector3(-15f, 0f, 34f),
            Size = new Vector3(6f, 3f, 5f),
            Model = BuildingModels.WorkerHut,
            Wall = Rgba.FromHex("#A9835B"),
            Roof = Rgba.FromHex("#4E6B3A"),
            Areas = [Service(0f, -4.2f), Unlock(-4.2f)],
            NpcDropOffset = new Vector3(0f, 0f, -3.2f),
            Data = Tuning(BuildingIds.WorkerStation, "Worker Station", Producer, Hidden, 0),
        },
        new()
        {
            Kind = BuildingKind.Of<Reception>(static (parts, reception) => parts.ReceptionDesk(reception)),
            Position = new Vector3(0f, 0f, 35f),
            Size = new Vector3(7f, 3.6f, 5f),
            Model = BuildingModels.Reception,
            Wall = Rgba.FromHex("#E8D8B0"),
            Roof = Rgba.FromHex("#B0503A"),
            Areas = [Drop(-2f, -4.2f), Collect(2f, -4.2f), Unlock(-4.2f)],
            NpcDropOffset = new Vector3(-2f, 0f, -3.2f),
            Data = Tuning(BuildingIds.Reception, "Reception", Producer, Hidden, 1500),
        },
        new()
        {
            Kind = BuildingKind.Of<MeatStation>(static (parts, meat) =>
            {
                meat.meatTemplates = GoodsModels.MeatTemplates();
                meat.meatProcessingTime = 4f;
                parts.ProgressBar(meat);
            }),
            Position = new Vector3(-22f, 0f, 4f),
            Size = new Vector3(6f, 3.2f, 5.5f),
            Model = BuildingModels.Butcher,
            Wall = Rgba.FromHex("#8E3B46"),
            Roof = Rgba.FromHex("#3A3A44"),
            Areas = [Drop(-1.8f, -4.4f), Collect(1.8f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(-1.8f, 0f, -3.4f),
            Data = Tuning(BuildingIds.MeatStation, "Meat Station", Producer, Hidden, 4000, maxProduce: 18, perItem: 3),
        },
        StallSpot<MeatBazar>(BuildingIds.MeatStall, "Meat Stall", -12f, Rgba.FromHex("#D9463B"), Hidden, 3500),
        new()
        {
            Kind = BuildingKind.Of<CheeseStation>(static (parts, cheese) =>
            {
                var size = parts.Spot.Size;
                cheese.cheeseTemplate = GoodsModels.CheeseTemplate();
                cheese.cheeseProcessingTime = 3.5f;
                parts.ProgressBar(cheese);
                cheese.smokes.Add(parts.Chimney(new Vector3(-size.X / 2f + 1f, size.Y + 0.7f, 0.8f)));
                cheese.smokes.Add(parts.Chimney(new Vector3(size.X / 2f - 1f, size.Y + 0.7f, 0.8f)));
            }),
            Position = new Vector3(22f, 0f, -8f),
            Size = new Vector3(6f, 3f, 5.5f),
            Model = BuildingModels.Creamery,
            Wall = Rgba.FromHex("#F2D16B"),
            Roof = Rgba.FromHex("#C77B2E"),
            Areas = [Drop(-1.8f, -4.4f), Collect(1.8f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(-1.8f, 0f, -3.4f),
            Data = Tuning(BuildingIds.CheeseStation, "Cheese Station", Producer, Hidden, 12000, maxProduce: 18, perItem: 1),
        },
        StallSpot<CheeseBazar>(BuildingIds.CheeseStall, "Cheese Stall", 12f, Rgba.FromHex("#F2C230"), Hidden, 9000),
        new()
        {
            Kind = BuildingKind.Of<ThreadStation>(static (parts, thread) =>
            {
                thread.threadTemplates = GoodsModels.ThreadTemplates();
                thread.threadProcessingTime = 3.5f;
                parts.ProgressBar(thread);
                thread.superMarketParts.AddRange(parts.ThreadMarketParts());
            }),
            Position = new Vector3(-22f, 0f, -8f),
            Size = new Vector3(6f, 3.8f, 5.5f),
            Model = BuildingModels.SpinningMill,
            Wall = Rgba.FromHex("#9C7BC4"),
            Roof = Rgba.FromHex("#4B3B6B"),
            Areas = [Drop(-1.8f, -4.4f), Collect(1.8f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(-1.8f, 0f, -3.4f),
            Data = Tuning(BuildingIds.ThreadStation, "Thread Station", Producer, Hidden, 9000, maxProduce: 18, perItem: 1),
        },
        StallSpot<ThreadBazar>(BuildingIds.ThreadStall, "Thread Stall", -20f, Rgba.FromHex("#B07FD9"), Hidden, 8000),
        new()
        {
            Kind = BuildingKind.Of<OnlineBooth>(static (parts, booth) => parts.OnlineDesk(booth)),
            Position = new Vector3(15f, 0f, 34f),
            Size = new Vector3(5f, 2.8f, 4f),
            Model = BuildingModels.Booth,
            Wall = Rgba.FromHex("#3FB5A8"),
            Roof = Rgba.FromHex("#F4F1EA"),
            Areas = [Drop(-1.4f, -3.8f), Collect(1.4f, -3.8f), Unlock(-3.8f)],
            NpcDropOffset = new Vector3(-1.4f, 0f, -2.8f),
            // The truck stops on the back road in front of the booth.
            WayPoints = [new(0f, 0f, -10f)],
            // A producer to the rules: it serves trucks, never walk-in customers, so none ever queues for it.
            Data = Tuning(BuildingIds.OnlineBooth, "Online Booth", Producer, Hidden, 30000),
        },
        new()
        {
            Kind = BuildingKind.Of<BreedingStation>(static (parts, pen) =>
            {
                pen.breedingTime = 20f;
                pen.wayPoints = parts.WayPoints;
                parts.ProgressBar(pen);
                parts.PenDoor(pen);
                parts.Hearts(pen);
                parts.BreedingGate(pen);
            }),
            Position = new Vector3(22f, 0f, VillageLayout.BreedingGateZ),
            Yaw = 90f, // faces the pasture's side gate (−x)
            Size = new Vector3(6f, 2.6f, 5.5f),
            Model = BuildingModels.BreedingPen,
            Wall = Rgba.FromHex("#E8A0B4"),
            Roof = Rgba.FromHex("#8A5A3A"),
            Areas = [Drop(0f, -4.4f), Unlock(-4.4f)],
            NpcDropOffset = new Vector3(0f, 0f, -3.4f),
            // Inside, where sheep go in and lambs appear; the release point just inside the pasture, straight out
            // through the pen's door and the side gate.
            WayPoints = [new(0f, 0f, 0f), new(0f, 0f, -12.5f)],
            Data = Tuning(BuildingIds.BreedingStation, "Breeding Station", Producer, Hidden, 2500),
        },
        new()
        {
            // The terrace lies on the parlour's left, towards the road, where its customers queue.
            Kind = BuildingKind.Of<IcecreamRestaurant>(static (parts, parlour) =>
                parts.RestaurantTerrace(parlour, side: -1f, GoodsModels.IcecreamTemplate())),
            Position = new Vector3(-36f, 0f, -12f),
            Yaw = -90f, // faces the village (+x)
            Size = new Vector3(8f, 3.4f, 6f),
            Model = BuildingModels.Restaurant,
            Wall = Rgba.FromHex("#F7B7C8"),
            Roof = Rgba.FromHex("#7ED0E0"),
            Areas = [Drop(-2.4f, -4.8f), Collect(2.4f, -4.8f), Upgrade(0f, -7.8f), Unlock(-4.8f)],
            NpcDropOffset = new Vector3(-2.4f, 0f, -3.8f),
            Data = Tuning(BuildingIds.IcecreamRestaurant, "Ice Cream Parlour", BUILDING_TYPE.RESTAURANT, Hidden, 16000, maxQueue: 4,
                serviceWait: 2f, perItem: 2, productionTime: 3f, reduce: 0.5f, maxLevel: 3, upgradeCosts: [14000, 24000, 40000]),
        },
        new()
        {
            Kind = BuildingKind.Of<Shop>(static (parts, market) => parts.MarketCounter(market, saleTime: 3f)),
            Position = new Vector3(36f, 0f, -12f),
            Yaw = 90f, // faces the village (−x)
            Size = new Vector3(9f, 4f, 7f),
            Model = BuildingModels.MarketHall,
            Wall = Rgba.FromHex("#D98A3D"),
            Roof = Rgba.FromHex("#2F6E4F"),
            Areas = [Drop(-2.2f, -5.4f), Collect(2.2f, -5.4f), Unlock(-5.4f)],
            NpcDropOffset = new Vector3(-2.2f, 0f, -4.4f),
            // Open from the start: the buyer of last resort for every good, so nothing the farmer carries is ever unsellable.
            Data = Tuning(BuildingIds.VillageMarket, "Village Market", BUILDING_TYPE.VILLAGE_MARKET, Open, 4000),
        },
        new()
        {
            // On the right of the burger bar, south, lies its terrace, where customers queue coming up from the road.
            Kind = BuildingKind.Of<BurgerRestaurant>(static (parts, bar) =>
                parts.RestaurantTerrace(bar, side: 1f, GoodsModels.BurgerTemplate())),
            Position = new Vector3(36f, 0f, 6f),
            Yaw = 90f, // faces the village (−x)
            Size = new Vector3(8f, 3.4f, 6f),
            Model = BuildingModels.BurgerBar,
            Wall = Rgba.FromHex("#D9463B"),
            Roof = Rgba.FromHex("#F2B630"),
            Areas = [Drop(-2.4f, -4.8f), Collect(2.4f, -4.8f), Upgrade(0f, -7.8f), Unlock(-4.8f)],
            NpcDropOffset = new Vector3(-2.4f, 0f, -3.8f),
            Data = Tuning(BuildingIds.BurgerRestaurant, "Burger Bar", BUILDING_TYPE.RESTAURANT, Hidden, 24000, maxQueue: 4,
                serviceWait: 2f, perItem: 2, productionTime: 3f, reduce: 0.5f, maxLevel: 3, upgradeCosts: [24000, 40000, 60000]),
        },
    ];

    /// <summary>Every building open, as <c>--open-all</c> and the benches want the village.</summary>
    public static List<BuildingSpot> AllOpen()
    {
        var spots = Create();
        foreach (var spot in spots)
        {
            spot.Data.currentState = Open;
        }
        return spots;
    }

    /// <summary>
    /// A market stall: 4 wide, 3 deep, drop on the left and cash on the right of the counter; <paramref name="wire"/>
    /// adds what this stall has beyond its counter.
    /// </summary>
    private static BuildingSpot StallSpot<T>(int id, string name, float x, Rgba awning, BUILDING_UNLOCK_STATE state, int unlock,
        Action<BuildingParts, T>? wire = null)
        where T : Bazar, new() => new()
    {
        Kind = BuildingKind.Of<T>((parts, stall) =>
        {
            parts.StallCounter(stall);
            wire?.Invoke(parts, stall);
        }),
        Position = new Vector3(x, 0f, -17f),
        Size = new Vector3(4f, 2.6f, 3f),
        Model = BuildingModels.Stall,
        Wall = Rgba.FromHex("#D9B68A"),
        Roof = awning,
        Areas = [Drop(-1.2f, -3.2f), Collect(1.6f, -3.2f), Unlock(-3.4f)],
        NpcDropOffset = new Vector3(-1.2f, 0f, -2.2f),
        Data = Tuning(id, name, Stall, state, unlock, maxQueue: 4, serviceWait: 1.5f),
    };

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
}
