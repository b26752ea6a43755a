using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Math;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Helpers;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>
/// Builds the game scene from <see cref="VillageLayout"/> and <see cref="VillageBuildings"/>. The order of creation is the start-up order: the
/// services, the HUD, the game manager and every building are created before the world manager, because the world
/// manager shows the cash and applies each building's stored state while it is created.
/// </summary>
public static partial class VillageBuilder
{
    /// <param name="buildings">The village's buildings; a fresh <see cref="VillageBuildings.Create"/> set when not given.</param>
    /// <param name="platform">The platform's analytics, sound and haptics; silent ones when not given.</param>
    /// <param name="chain">The mission chain; a fresh <see cref="MissionChain.Create"/> when not given.</param>
    public static BuiltVillage Build(Scene scene, IReadOnlyList<BuildingSpot>? buildings = null, PlatformServices? platform = null,
        IReadOnlyList<MissionSpot>? chain = null)
    {
        BuiltVillage? village = null;
        foreach (var _ in BuildInSteps(scene, buildings, platform, v => village = v, chain))
        {
        }
        return village!;
    }

    /// <summary>
    /// The same build a piece at a time, for a loading screen: every step does a share of the work and yields how
    /// much of the whole is done, from 0 to 1, by the work's measured cost rather than by the count of steps;
    /// <paramref name="built"/> hears of the village with the last step.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, IReadOnlyList<BuildingSpot>? buildings, PlatformServices? platform, Action<BuiltVillage> built,
        IReadOnlyList<MissionSpot>? chain = null)
    {
        var spots = buildings ?? VillageBuildings.Create();
        scene.CreateObject("Game Services").AddComponent<GameServices>(s => s.Use(platform ?? PlatformServices.Silent));
        scene.CreateObject("Object Pool").AddComponent<ObjectPool>();
        var (canvas, hud, joystick) = BuildHud(scene);
        UpgradePanelLayout.Build(canvas, hud);
        yield return 0.25f;
        scene.CreateObject("Game Manager").AddComponent<GameManager>();
        scene.CreateObject("Audio Manager").AddComponent<AudioManager>();
        scene.CreateObject("Vibration Manager").AddComponent<VibrationManager>();
        scene.CreateObject("Toast Message Manager").AddComponent<ToastMessageManager>();
        // Each share is what the work before it took of a cold start (the first build in a process, which pays
        // for compiling the code as it goes); the HUD and the managers come first and cost the most.
        yield return 0.34f;

        var obstacles = new List<Collider>();
        BuildGrounds(scene, obstacles);
        yield return 0.41f;

        var byId = new Dictionary<int, Building>();
        var wayPoints = new Dictionary<int, List<Transform>>();
        var allBuildings = new List<Building>();
        var placed = 0;
        foreach (var spot in spots)
        {
            var building = BuildBuilding(scene, spot, obstacles, out var points);
            byId.Add(spot.Data.buildingId, building);
            allBuildings.Add(building);
            if (points.Count > 0)
            {
                wayPoints.Add(spot.Data.buildingId, points);
            }
            // The first building costs about what all the others do together: it compiles the buildings' code.
            yield return ++placed == 1 ? 0.53f : 0.53f + (0.13f * (placed - 1) / (spots.Count - 1));
        }
        var trash = BuildTrashCan(scene, obstacles);
        BuildMarketEntrance(scene);
        OffersLayout.BuildInstaBreedOffer(canvas, byId);
        yield return 0.67f;

        // Every static solid stands now: bake the walkable grid before anything that walks is placed.
        scene.Navigation.Bake(new Bounds(VillageLayout.BoundsMin, VillageLayout.BoundsMax), VillageLayout.NavCellSize, obstacles, VillageLayout.NavAgentRadius);
        yield return 0.71f;

        var (player, body) = BuildFarmer(scene, joystick, VillageLayout.PlayerStart);
        BuildCarryIndicator(canvas, player, hud);
        var spawner = scene.CreateObject("Sheep Spawner").AddComponent<SheepSpawner>(s =>
        {
            s.sheepTemplate = SheepModel.CreateTemplate();
            s.minX = VillageLayout.PastureMinX;
            s.maxX = VillageLayout.PastureMaxX;
            s.minZ = VillageLayout.PastureMinZ;
            s.maxZ = VillageLayout.PastureMaxZ;
        });
        var (customers, backgroundPoints) = BuildCustomerPoints(scene);
        yield return 0.78f;

        var afterProcess = SceneKit.Points(scene, "Sheep After Process Points", VillageLayout.SheepAfterProcessPoints);
        var truckDespawn = SceneKit.Points(scene, "Delivery Truck Despawn Point", [VillageLayout.DeliveryTruckDespawnPoint])[0];
        var rewards = RewardsLayout.Build(scene, canvas, hud);

        var world = scene.CreateObject("World Manager").AddComponent<WorldManager>(w =>
        {
            w.allBuildings.AddRange(allBuildings);
            w.player = player;
            w.miscData = VillageLayout.MiscData();
            w.upgradeData = VillageLayout.UpgradeData();
            w.sheepSpawner = spawner;
            w.customerSpawnController = customers;
            w.sheepAfterProcessPoint.AddRange(afterProcess);
            w.deliveryTruckDespawnPoint = truckDespawn;
            w.temporaryRewardsController = rewards;
            w.npcTemplate = new SceneObjectTemplate("Helper", static o => HelperModels.BuildHelper(o));
        });

        // The world manager loads the save files and applies every building's stored state as it is made.
        yield return 0.95f;
        var rig = BuildCamera(scene, player.Transform);
        var missionSpots = chain ?? MissionChain.Create();
        var missions = BuildMissions(canvas, player, byId, missionSpots);
        HeedChainMarks(missionSpots, missions, hud.upgradePanelController, rewards);

        var feedback = FeedbackUi.Build(canvas, platform ?? PlatformServices.Silent);
        if (scene.Find("Popup Manager")?.GetComponent<PopupManager>() is { } popups)
        {
            popups.settingsPopup = feedback.Settings;
        }
        feedback.Settings.notificationController = scene.CreateObject("Mobile Notification Controller")
            .AddComponent<MobileNotificationController>(m => m.notifications = (platform ?? PlatformServices.Silent).Notifications);
        feedback.Settings.fpsReadout = FpsReadout.Build(scene);

        built(new BuiltVillage
        {
            World = world,
            Hud = hud,
            Canvas = canvas,
            Joystick = joystick,
            Player = player,
            PlayerBody = body,
            CameraRig = rig,
            Missions = missions,
            SheepSpawner = spawner,
            Customers = customers,
            TrashCan = trash,
            Buildings = byId,
            Obstacles = obstacles,
            WayPoints = wayPoints,
            BackgroundSpawnPoints = backgroundPoints,
        });
        yield return 1f;
    }

    /// <summary>The farmer as the village makes him, standing at <paramref name="at"/>, run by <paramref name="joystick"/>.</summary>
    public static (Player Player, Rigidbody Body) BuildFarmer(Scene scene, Joystick joystick, Vector3 at)
    {
        var obj = scene.CreateObject("Player");
        obj.Tag = "Player";
        obj.Transform.Position = at;
        VillageModels.Farmer(obj);
        obj.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 0.6f;
            s.Opacity = 0.35f;
        });
        var body = obj.AddComponent<Rigidbody>();
        // The solid body slides along walls and also touches the area triggers.
        obj.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.6f;
            c.Center = new Vector3(0f, 0.8f, 0f);
        });
        var anim = obj.AddComponent<Animator>();
        var movement = obj.AddComponent<PlayerMovement>();
        var player = obj.AddComponent<Player>(p => p.playerMovement = movement);
        WireFarmer(player, movement, body, anim, joystick);
        return (player, body);
    }

    /// <summary>Every reference the farmer's components take, in one place.</summary>
    private static void WireFarmer(Player player, PlayerMovement movement, Rigidbody body, Animator anim, Joystick joystick)
    {
        player.playerMovement = movement;
        player.anim = anim;
        player.rb = body;
        player.cashNoteTemplate = CashNoteModel.CreateTemplate();
        player.bag = VillageModels.Bag(player.SceneObject);
        player.bicycle = VillageModels.Bicycle(player.SceneObject);
        movement.joyStick = joystick;
        movement.rb = body;
    }

    /// <summary>The camera stands high above and behind the farmer's start; it keeps that height and z offset.</summary>
    private static CameraFollow BuildCamera(Scene scene, Transform farmer)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(farmer.Position.X, 0f, 0f) + VillageLayout.CameraOffset;
        obj.Transform.Rotation = MathUtil.LookRotation(-VillageLayout.CameraOffset);
        obj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = VillageLayout.CameraFieldOfView;
            c.Background = Rgba.FromHex("#A9D8F2");
        });
        return obj.AddComponent<CameraFollow>(c => c.player = farmer);
    }

    private static (CustomerSpawnController Controller, List<Transform> Background) BuildCustomerPoints(Scene scene)
    {
        var controller = scene.CreateObject("Customer Spawn Controller").AddComponent<CustomerSpawnController>(c =>
        {
            c.offlineCustomers = PeopleModels.CustomerTemplates();
            c.backgroundNPCKids = PeopleModels.BackgroundTemplates(children: true);
            c.backgroundNPCAdults = PeopleModels.BackgroundTemplates(children: false);
        });
        controller.customerSpawnPos.AddRange(SceneKit.Points(scene, "Customer Spawn Points", VillageLayout.CustomerSpawnPoints, controller.Transform));
        var background = SceneKit.Points(scene, "Background Spawn Points", VillageLayout.BackgroundSpawnPoints, controller.Transform);
        controller.bgNpcSpawnPos.AddRange(background);
        return (controller, background);
    }
}
