using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Math;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Helpers;

namespace Pasture.Game.Village;

/// <summary>
/// The part makers a kind of building wires itself with: progress bars, tanks, chimneys, stall counters, doors.
/// One is made per building, after its body, areas and way points stand, and offers them in the building's frame.
/// </summary>
public sealed partial class BuildingParts
{
    private static readonly Rgba BarFrame = Rgba.FromHex("#2B2B2B");
    private static readonly Rgba BarFill = Rgba.FromHex("#6BD45A");
    private static readonly Rgba Smoke = Rgba.FromHex("#D9D9D9B0");

    /// <summary>One note template for every seller: the pool keeps its notes under one name.</summary>
    private static readonly SceneObjectTemplate CashNote = CashNoteModel.CreateTemplate();

    public BuildingParts(Scene scene, BuildingSpot spot, Building building, List<Transform> wayPoints, List<Collider> obstacles)
    {
        Scene = scene;
        Spot = spot;
        Building = building;
        WayPoints = wayPoints;
        Obstacles = obstacles;
    }

    public Scene Scene { get; }

    public BuildingSpot Spot { get; }

    public Building Building { get; }

    /// <summary>The building's way points (see <see cref="BuildingSpot.WayPoints"/>), in their order.</summary>
    public List<Transform> WayPoints { get; }

    /// <summary>The village's static solids, which the walkable grid is baked from; parts that block walking join them.</summary>
    public List<Collider> Obstacles { get; }

    /// <summary>A bar above the front of the station and the product's name beside it; hidden until the station works.</summary>
    public void ProgressBar(ProductionStation station)
    {
        var holder = Bar(new Vector3(0f, Spot.Size.Y + 0.9f, -Spot.Size.Z / 2f - 0.3f), null, out var bar, out var icon);
        station.progressBarHolder = holder;
        station.progressBar = bar;
        station.progressItemImg = icon;
    }

    /// <summary>A bar and a label beside it at <paramref name="local"/>; the label shows <paramref name="label"/>, or the product icon's name when null.</summary>
    private SceneObject Bar(Vector3 local, string? label, out UiImage bar, out UiImage icon)
    {
        const float length = 2f;
        var holder = Scene.CreateObject("Progress Bar", Building.Transform, active: false);
        holder.Transform.LocalPosition = local;
        SceneKit.Solid(holder, PrimitiveShape.Box, new Vector3(length + 0.16f, 0.34f, 0.1f), Vector3.Zero, BarFrame);
        var fill = SceneKit.Solid(holder, PrimitiveShape.Box, new Vector3(0f, 0.22f, 0.12f), new Vector3(-length / 2f, 0f, -0.02f), BarFill);
        var image = holder.AddComponent<UiImage>(i =>
        {
            i.FillAmount = 0f;
            i.FillMethod = FillMethod.Horizontal;
            i.Color = BarFill;
        });
        var iconObj = Scene.CreateObject("Product Icon", holder.Transform);
        var iconImage = iconObj.AddComponent<UiImage>();
        var text = iconObj.AddComponent<WorldLabel>(l =>
        {
            l.Text = label ?? string.Empty;
            l.Offset = new Vector3(-length / 2f - 0.9f, 0f, 0f);
            l.FontSize = 18f;
            l.Color = Rgba.White;
            l.Background = VillageBuilder.LabelPlate;
        });
        holder.AddComponent<StationProgressView>(v =>
        {
            v.progressBar = image;
            v.progressItemImg = label is null ? iconImage : null;
            v.fill = fill;
            v.iconLabel = text;
            v.fullLength = length;
        });
        bar = image;
        icon = iconImage;
        return holder;
    }

    /// <summary>The dairy's milk tank beside its right wall; hidden until it opens.</summary>
    public SceneObject MilkTank()
    {
        var tank = Scene.CreateObject("Milk Tank", Building.Transform, active: false);
        tank.Transform.LocalPosition = new Vector3(Spot.Size.X / 2f + 0.9f, 0f, 0.8f);
        SceneKit.Solid(tank, PrimitiveShape.Cylinder, new Vector3(1.3f, 2.2f, 1.3f), new Vector3(0f, 1.1f, 0f), Rgba.FromHex("#DDE6EE"));
        SceneKit.Solid(tank, PrimitiveShape.Sphere, new Vector3(1.3f, 0.6f, 1.3f), new Vector3(0f, 2.2f, 0f), Rgba.FromHex("#C9D4DE"));
        SceneKit.Solid(tank, PrimitiveShape.Cylinder, new Vector3(1.34f, 0.25f, 1.34f), new Vector3(0f, 1.3f, 0f), Rgba.FromHex("#3F7FC4"));
        return tank;
    }

    /// <summary>A chimney stack with looping smoke at <paramref name="local"/>; hidden until the station opens.</summary>
    public SceneObject Chimney(Vector3 local)
    {
        var obj = Scene.CreateObject("Smoke", Building.Transform, active: false);
        obj.Transform.LocalPosition = local;
        SceneKit.Solid(obj, PrimitiveShape.Box, new Vector3(0.5f, 0.9f, 0.5f), new Vector3(0f, -0.45f, 0f), Rgba.FromHex("#7A5A48"));
        obj.AddComponent<ParticleEffect>(p =>
        {
            p.Shape = EffectShape.Smoke;
            p.Loop = true;
            p.PlayOnAwake = true;
            p.Color = Smoke;
            p.Size = 0.35f;
            p.ParticleCount = 8;
            p.Duration = 2f;
        });
        return obj;
    }

    /// <summary>The thread market corner: a yarn stand and a big spool sign by the mill; hidden until it opens.</summary>
    public List<SceneObject> ThreadMarketParts()
    {
        var stand = Scene.CreateObject("Yarn Stand", Building.Transform, active: false);
        stand.Transform.LocalPosition = new Vector3(Spot.Size.X / 2f + 1.2f, 0f, -0.5f);
        SceneKit.Solid(stand, PrimitiveShape.Box, new Vector3(1.4f, 0.9f, 1f), new Vector3(0f, 0.45f, 0f), Rgba.FromHex("#9A6B45"));
        for (var i = 0; i < GoodsModels.ThreadColors.Count; i++)
        {
            SceneKit.Solid(stand, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.36f, 0.3f),
                new Vector3(-0.5f + (i * 0.34f), 1.08f, 0f), GoodsModels.ThreadColors[i]);
        }
        var sign = Scene.CreateObject("Spool Sign", Building.Transform, active: false);
        sign.Transform.LocalPosition = new Vector3(0f, Spot.Size.Y + 0.5f, -Spot.Size.Z / 2f + 0.4f);
        SceneKit.Solid(sign, PrimitiveShape.Cylinder, new Vector3(1f, 0.14f, 1f), new Vector3(0f, 0f, 0f), Rgba.FromHex("#C8965E"));
        SceneKit.Solid(sign, PrimitiveShape.Cylinder, new Vector3(0.8f, 0.7f, 0.8f), new Vector3(0f, 0.42f, 0f), GoodsModels.ThreadColors[0]);
        SceneKit.Solid(sign, PrimitiveShape.Cylinder, new Vector3(1f, 0.14f, 1f), new Vector3(0f, 0.84f, 0f), Rgba.FromHex("#C8965E"));
        return [stand, sign];
    }

    /// <summary>
    /// A market stall's selling side: the rack on the counter (left, above the drop area), where customers start
    /// queueing (in front of the middle, back towards the road), its cash notes, and its body, which stands once open.
    /// </summary>
    public void StallCounter(Bazar stall)
    {
        stall.rackPosition = Marker("Rack Position", new Vector3(-1.2f, 1.21f, -0.84f));
        stall.customerQueueStartPos = Marker("Customer Queue Start", new Vector3(0.2f, 0f, -7.6f));
        stall.cashNoteTemplate = CashNote;
        if (stall.SceneObject.GetComponent<BoxCollider>() is { } body)
        {
            stall.cols.Add(body);
        }
    }

    /// <summary>
    /// The wool stall's swing door in the pasture's lower gate, on the farmer's way down to the stalls: two leaves
    /// hinged at the gate posts, and the two fence pieces that close the gap while the stall is hidden.
    /// </summary>
    public void WoolStallDoor(WoolBazar stall)
    {
        var gateZ = VillageLayout.PastureMinZ - VillageLayout.FenceMargin;
        var half = VillageLayout.GateHalfWidth;
        // Crossed along z here: the farmer walks through it between the pasture and the stalls.
        stall.trapDoor = SwingDoor("Wool Stall Trap Door", new Vector3(0f, 0f, gateZ), 0f, half, crossedAlongZ: true);
        stall.trapDoorFenceLeft = GateFence("Trap Door Fence Left", new Vector3(-half / 2f, 0f, gateZ), half, 0f, active: false);
        stall.trapDoorFenceRight = GateFence("Trap Door Fence Right", new Vector3(half / 2f, 0f, gateZ), half, 0f, active: false);
    }

    /// <summary>The village market's selling side: its cash notes, how long a sale takes, and the bar over its door.</summary>
    public void MarketCounter(Shop market, float saleTime)
    {
        market.cashNoteTemplate = CashNote;
        market.itemProcessingTime = saleTime;
        var bar = Scene.CreateObject("Progress Bar", market.Transform, active: false);
        bar.Transform.LocalPosition = new Vector3(0f, 5f, -3.6f);
        SceneKit.Solid(bar, PrimitiveShape.Box, new Vector3(2.4f, 0.3f, 0.1f), Vector3.Zero, Rgba.FromHex("#1E2A1E"));
        market.progressBarHolder = bar;
        market.progressBar = bar.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#7CD957");
            i.FillMethod = FillMethod.Horizontal;
        });
    }

    /// <summary>
    /// A restaurant's selling side and its terrace beside the building, on the side <paramref name="side"/> (−1
    /// left, +1 right, seen from the front), where customers queue away from the road: the counter where
    /// ingredients land, the mat where dishes are set out and the server picks them up, the cashier facing the
    /// head of the queue, and one table with two chairs per level, the first nearest the queue. Everything is
    /// hidden until the restaurant opens; the server waits at the pickup point.
    /// </summary>
    public void RestaurantTerrace(Restaurant restaurant, float side, SceneObjectTemplate dish)
    {
        restaurant.dishTemplate = dish;
        restaurant.cashNoteTemplate = CashNote;
        restaurant.rackPosition = Marker("Counter", new Vector3(-2.4f, 1.2f, -Spot.Size.Z / 2f - 0.2f));
        restaurant.customerQueueStartPos = Marker("Customer Queue Start", new Vector3(side * 6.5f, 0f, -6.6f));
        if (restaurant.SceneObject.GetComponent<BoxCollider>() is { } body)
        {
            restaurant.cols.Add(body);
        }

        restaurant.serviceArea = Marker("Service Area", new Vector3(side * 5.6f, 0f, 0.5f));
        var mat = Scene.CreateObject("Dish Mat", restaurant.serviceArea, active: false);
        SceneKit.Solid(mat, PrimitiveShape.Plane, new Vector3(2.6f, 1f, 2.6f), new Vector3(0f, 0.03f, 0f), Rgba.FromHex("#8A5A3A"));
        SceneKit.Solid(mat, PrimitiveShape.Plane, new Vector3(2.3f, 1f, 2.3f), new Vector3(0f, 0.04f, 0f), Rgba.FromHex("#F4EFE6"));
        restaurant.gameObjectsToEnableOnOpen.Add(mat);
        restaurant.pickupPoint = Marker("Pickup Point", new Vector3(side * 7.2f, 0f, 0.5f));
        restaurant.cashierArea = Marker("Cashier Area", new Vector3(side * 6.5f, 0f, -5f));
        // The cashier faces the head of the queue, so the server hands over looking at the customer.
        restaurant.cashierArea.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);

        var chairId = 0;
        for (var k = 0; k < Math.Max(1, restaurant.buildingData.buildingMaxLevel); k++)
        {
            restaurant.allTables.Add(Table(restaurant, new Vector3(side * 10.5f, 0f, -2.5f + (k * 2.5f)), ref chairId));
        }

        var server = Scene.CreateObject("Server", active: false);
        server.Transform.Position = restaurant.pickupPoint.Position;
        restaurant.server = HelperModels.BuildServer(server);
        restaurant.gameObjectsToEnableOnOpen.Add(server);
    }

    /// <summary>A round table on a small deck with a chair on either side (along the building's x), hidden until in use.</summary>
    private RestaurantTable Table(Restaurant restaurant, Vector3 local, ref int chairId)
    {
        var obj = Scene.CreateObject("Table", restaurant.Transform, active: false);
        obj.Transform.LocalPosition = local;
        SceneKit.Solid(obj, PrimitiveShape.Plane, new Vector3(3.4f, 1f, 2.2f), new Vector3(0f, 0.02f, 0f), Rgba.FromHex("#C8A27A"));
        SceneKit.Solid(obj, PrimitiveShape.Cylinder, new Vector3(0.16f, 0.75f, 0.16f), new Vector3(0f, 0.37f, 0f), Rgba.FromHex("#5E4030"));
        SceneKit.Solid(obj, PrimitiveShape.Cylinder, new Vector3(1f, 0.08f, 1f), new Vector3(0f, 0.78f, 0f), Rgba.White);
        Obstacles.Add(obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.8f, 0.8f, 0.8f);
            c.Center = new Vector3(0f, 0.4f, 0f);
        }));
        var table = obj.AddComponent<RestaurantTable>();
        foreach (var x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
        {
            var seat = Scene.CreateObject("Chair", obj.Transform);
            seat.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            // The sitter faces the table.
            seat.Transform.LocalRotation = MathUtil.FromEuler(0f, x < 0f ? 90f : -90f, 0f);
            SceneKit.Solid(seat, PrimitiveShape.Box, new Vector3(0.55f, 0.08f, 0.55f), new Vector3(0f, 0.45f, 0f), Rgba.FromHex("#E0604E"));
            SceneKit.Solid(seat, PrimitiveShape.Box, new Vector3(0.55f, 0.6f, 0.08f), new Vector3(0f, 0.75f, -0.26f), Rgba.FromHex("#E0604E"));
            var plate = Scene.CreateObject("Food Placement", obj.Transform);
            plate.Transform.LocalPosition = new Vector3(x * 0.3f, 0.82f, 0f);
            var id = chairId++;
            table.allChairs.Add(seat.AddComponent<Chair>(c =>
            {
                c.id = id;
                c.sittingArea = seat.Transform;
                c.foodPlacementArea = plate.Transform;
            }));
        }
        return table;
    }

    /// <summary>
    /// The online booth's side of the deliveries: its cash notes, the counter over its roof, the delivery point on
    /// the back road (its first way point), its body, which stands once open, and the truck, waiting hidden at the
    /// east end of the back road.
    /// </summary>
    public void OnlineDesk(OnlineBooth booth)
    {
        booth.cashNoteTemplate = CashNote;
        booth.deliveryPoint = WayPoints.Count > 0 ? WayPoints[0] : Marker("Delivery Point", new Vector3(0f, 0f, -Spot.Size.Z));
        booth.deliveryAmountText = Scene.CreateObject("Delivery Counter", booth.Transform, active: false).AddComponent<WorldLabel>(l =>
        {
            l.Offset = new Vector3(0f, Spot.Size.Y + 2.6f, 0f);
            l.FontSize = 22f;
            l.Color = Rgba.White;
            l.Background = VillageBuilder.LabelPlate;
        });
        booth.col = booth.SceneObject.GetComponent<BoxCollider>();
        var truck = Scene.CreateObject("Delivery Truck", active: false);
        truck.Transform.Position = VillageLayout.DeliveryTruckDespawnPoint;
        booth.deliveryTruck = Pasture.Game.Actors.DeliveryTruckModel.Build(truck);
    }

    /// <summary>The reception's cash notes and the spot before its counter where visitors check out.</summary>
    public void ReceptionDesk(Reception reception)
    {
        reception.cashNoteTemplate = CashNote;
        reception.checkOutPos = Marker("Check Out Position", new Vector3(0f, 0f, -Spot.Size.Z / 2f - 1f));
    }

    /// <summary>
    /// A swing door across a gate <paramref name="half"/> wide each side of <paramref name="at"/>, turned by
    /// <paramref name="yaw"/>: its trigger and two leaves hinged at the gate posts, each reaching to the middle.
    /// </summary>
    private TrapDoor SwingDoor(string name, Vector3 at, float yaw, float half, bool crossedAlongZ)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(half * 2f, 2f, 3f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var leaves = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var hinge = Scene.CreateObject(i == 0 ? "Door 1" : "Door 2", obj.Transform);
            hinge.Transform.LocalPosition = new Vector3(side * half, 0f, 0f);
            SceneKit.Solid(hinge, PrimitiveShape.Box, new Vector3(half - 0.1f, 0.9f, 0.1f), new Vector3(-side * (half / 2f), 0.55f, 0f), Rgba.FromHex("#9A6B45"));
            leaves[i] = hinge.Transform;
        }
        return obj.AddComponent<TrapDoor>(d =>
        {
            d.door1 = leaves[0];
            d.door2 = leaves[1];
            d.isBreedingStationDoor = crossedAlongZ;
        });
    }

    /// <summary>A fence piece <paramref name="width"/> long that closes half a gate; it blocks the walkable grid while it stands.</summary>
    private SceneObject GateFence(string name, Vector3 at, float width, float yaw, bool active)
    {
        var fence = Scene.CreateObject(name, active: active);
        fence.Transform.Position = at;
        fence.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        SceneKit.Solid(fence, PrimitiveShape.Box, new Vector3(width, 0.14f, 0.08f), new Vector3(0f, 0.85f, 0f), VillageBuilder.FenceWhite);
        SceneKit.Solid(fence, PrimitiveShape.Box, new Vector3(width, 0.14f, 0.08f), new Vector3(0f, 0.45f, 0f), VillageBuilder.FenceWhite);
        Obstacles.Add(fence.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, 1.2f, 0.3f);
            c.Center = new Vector3(0f, 0.6f, 0f);
        }));
        return fence;
    }

    private Transform Marker(string name, Vector3 local)
    {
        var marker = Scene.CreateObject(name, Building.Transform);
        marker.Transform.LocalPosition = local;
        return marker.Transform;
    }
}
