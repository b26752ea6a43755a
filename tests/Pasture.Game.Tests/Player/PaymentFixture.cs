using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Storage;
using Pasture.Engine.Ui;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Players;

/// <summary>
/// The village's buildings to pay into on a headless host: the milk station and the milk stall for sale at 300, and
/// the ice cream parlour open with its upgrade area asking 300; the HUD, the pool, a joystick, the village's farmer
/// and the world manager last, over a real data folder.
/// </summary>
internal sealed class PaymentFixture : IDisposable
{
    public const int Price = 300;

    private readonly int _errorBaseline;
    private float _nextX = -20;

    public PaymentFixture(int cash)
    {
        Folder = Path.Combine(Path.GetTempPath(), "pasture-pay-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(ProductInfo.Name, Folder, seed: 11);
        var scene = Host.Scene;
        Ui = scene.CreateObject("HUD").AddComponent<UiManager>(u => u.rewardedAdsPanel = scene.CreateObject("Rewarded Cash Panel", active: false).AddComponent<RewardedAdsPanel>());
        // Our own camera, so no camera of an earlier scene holds the farmer still.
        Camera = scene.CreateObject("Camera").AddComponent<CameraFollow>();
        Audio = scene.CreateObject("Audio").AddComponent<AudioManager>();
        Pool = scene.CreateObject("Pool").AddComponent<ObjectPool>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var stick = scene.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();

        Dairy = AddBuilding<DairyStation>(BuildingIds.MilkStation, BUILDING_UNLOCK_STATE.LOCKED);
        Stall = AddBuilding<MilkBazar>(BuildingIds.MilkStall, BUILDING_UNLOCK_STATE.LOCKED);
        Restaurant = AddBuilding<IcecreamRestaurant>(BuildingIds.IcecreamRestaurant, BUILDING_UNLOCK_STATE.OPEN);
        Restaurant.upgradeAmount = Price;
        Restaurant.buildingData.upgradeCosts = [Price, 600];

        Player = VillageParts.Farmer(scene, stick, new Vector3(0, 0, -10));

        World = scene.CreateObject("World").AddComponent<WorldManager>(w =>
        {
            w.player = Player;
            w.allBuildings.AddRange([Dairy, Stall, Restaurant]);
            w.miscData = new MiscData { playerInitialSpeed = 5, playerInitialCapacity = 5, playerCapacityIncreaseAmount = 2 };
        });
        Host.Step();
        World.AddCashAmount(cash, true);
        _errorBaseline = Host.Errors.Count();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public UiManager Ui { get; }

    public CameraFollow Camera { get; }

    public AudioManager Audio { get; }

    public ObjectPool Pool { get; }

    public DairyStation Dairy { get; }

    public MilkBazar Stall { get; }

    public IcecreamRestaurant Restaurant { get; }

    public Player Player { get; }

    public WorldManager World { get; }

    public int Cash => World.GetCurrentCash();

    /// <summary>The coin count in the economy file on disk.</summary>
    public int StoredCash => new SaveLoadManager(Folder, new Log()).LoadEconomyData()!.coinCount;

    /// <summary>The parlour's paid upgrade amount and level in the stored values on disk, as a start after a kill reads them.</summary>
    public (int Paid, int Level) StoredUpgrade
    {
        get
        {
            var store = new KeyValueStore(new Log(), Path.Combine(Folder, KeyValueStore.FileName), ProductInfo.Name);
            return (store.GetInt(StoredKeys.For(StoredKeys.PaidUpgradeAmount, BuildingIds.IcecreamRestaurant)),
                store.GetInt(StoredKeys.For(StoredKeys.Building, BuildingIds.IcecreamRestaurant), StoredKeys.BuildingLevelDefault));
        }
    }

    public List<LogLine> NewErrors => Host.Errors.Skip(_errorBaseline).ToList();

    /// <summary>How many times a clip played.</summary>
    public int Played(string clip) => Audio.played.Count(c => c == clip);

    /// <summary>Where the farmer pays: the unlock area of a building for sale, else its upgrade area.</summary>
    public static Vector3 AreaSpot(Building b) =>
        (b.IsBuildingOpen() ? b.GetBuildingUpgradeArea() : b.GetBuilingUnlockArea())!.Transform.Position;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>Steers the farmer with the stick onto a point, lets go, and steps until he stands.</summary>
    public void WalkTo(Vector3 target)
    {
        var pilot = new StickPilot(Host.Scene, Player.Transform);
        var reached = Host.RunUntil(() => pilot.SteerOnto(target), 1200);
        pilot.Release();
        Host.Step();
        Assert.True(reached, $"the farmer did not reach {target}");
    }

    /// <summary>A cash note worth <paramref name="worth"/> lying at a point, from the pool.</summary>
    public Cash Note(int worth, Vector3 at)
    {
        var obj = Pool.GetObject(Player.cashNoteTemplate!);
        obj.Transform.Position = at;
        obj.SetActive(true);
        var note = obj.GetComponent<Cash>()!;
        note.cashAmount = worth;
        return note;
    }

    /// <summary>The village's building in the fixture's row, asking <see cref="Price"/> to open.</summary>
    private T AddBuilding<T>(int id, BUILDING_UNLOCK_STATE state)
        where T : Building
    {
        var x = _nextX;
        _nextX += 20;
        return VillageParts.Building<T>(Host.Scene, id, new Vector3(x, 0, 10), d =>
        {
            d.currentState = state;
            d.unlockAmount = Price;
        });
    }
}
