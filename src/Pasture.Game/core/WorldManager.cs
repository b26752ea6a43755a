using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Helpers;
using Pasture.Game.Players;
using Pasture.Game.Rewards;

namespace Pasture.Game.Core;

/// <summary>
/// The one registry of the game scene. At creation it loads the save files, re-applies each building's stored
/// unlock state and builds the registry by building id; at start it publishes the goods trucks may order,
/// re-creates the hired helpers and opens customer spawning. Afterwards it answers everyone's lookups.
/// </summary>
public partial class WorldManager : Component
{
    /// <summary>
    /// Set early in Awake and cleared in OnDestroy, so callers must expect null before and after
    /// the manager's life.
    /// </summary>
    public static WorldManager? instance;

    public event Action? onPlayerMovementStart;
    public event Action? onPlayerMovementStop;

    public PreferenceData preferenceData = null!;
    public EconomyData economyData = null!;
    public BuildingSavedData buildingSavedData = null!;
    public PlayerSavedData playerSavedData = null!;
    public GameStartTimeData gameStartTimeData = null!;
    /// <summary>
    /// Null while there is no roster: Start then re-creates no helpers, and helper upgrades are
    /// refused until HireNpc makes one.
    /// </summary>
    public NpcSavedData? npcSavedData;

    public List<Npc> allNpc = [];
    public List<Building> availableSheepDeliveryBuildings = [];
    public List<ITEM_TYPE> availableShopItems = [];
    public Player? player;
    public List<Building> allBuildings = [];
    public MiscData miscData = new();
    public UpgradeData upgradeData = new();
    public SceneObjectTemplate? npcTemplate;
    public SheepSpawner? sheepSpawner;
    public Transform? deliveryTruckDespawnPoint;
    public TimeSpan timeBetweenEachOfflineReward = TimeSpan.FromHours(6);
    public int starterCashAmount;
    public TemporaryRewardsController? temporaryRewardsController;
    public CustomerSpawnController? customerSpawnController;
    public bool isDebug;
    public DateTime gameStartTimeDL;
    public DateTime gameStartTimeOR;
    public DateTime gameStartTimeDM;
    public DateTime gameStartTime;
    public List<Transform> sheepAfterProcessPoint = [];
    public bool isOfflineRewardPending = true;
    public int maxCustomer = 5;
    public int tempPlayerCapacity;
    public float tempPlayerSpeed;
    public Dictionary<int, Building> allBuildingDic = [];
    public List<Building> openShopsOrRestaurant = [];

    private SaveLoadManager _saves = null!;

    public static WorldManager? GetInstance() => instance;

    /// <summary>The save files of this game's data folder.</summary>
    public SaveLoadManager Saves => _saves;

    protected override void Awake()
    {
        InitSavedData();
        Scene.Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        SetAvailableShopItems();
        if (npcSavedData is not null)
        {
            // The count comes from a file, so it passes through BoundedNpcCount before it drives
            // the routine.
            StartRoutine(CreateNpc(BoundedNpcCount(npcSavedData.numberOfNpc)));
        }
        OnShopOrRestaurantOpen();
        StartRoutine(OfflineRewardFallback());
    }

    /// <summary>Closing: the cash still owed and the moment the game was last running reach the disk.</summary>
    protected override void OnDisable()
    {
        SaveCashInFlightIfUnsaved();
        NoteStillRunning();
    }

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);

    private void InitSavedData()
    {
        StaticInstance.Claim(ref instance, this);
        _saves = SceneSaves.For(Scene);

        preferenceData = _saves.LoadPreferenceData() ?? CreateAndSave(new PreferenceData(true, true, true, true), _saves.SavePreference);

        // When the start-up helper's first cash could not be written (saving is off), it is still this game's start.
        economyData = _saves.LoadEconomyData()
            ?? (GameManager.instance is { economyData: { } first } helper && helper.Scene == Scene ? first : null)
            ?? CreateAndSave(new EconomyData(0), _saves.SaveEconomyData);
        BoundCash();
        WorldViews.hud?.SetCashAmountText(economyData.coinCount);
        if (isDebug)
        {
            economyData = CreateAndSave(new EconomyData(starterCashAmount), _saves.SaveEconomyData);
            WorldViews.hud?.SetCashAmountText(economyData.coinCount);
        }

        buildingSavedData = _saves.LoadBuildingSavedData() ?? CreateAndSave(
            new BuildingSavedData(new Dictionary<int, BuildingStateData> { [BuildingIds.WoolStation] = new(BUILDING_UNLOCK_STATE.OPEN, 0) }),
            _saves.SaveBuildingData);
        foreach (var building in allBuildings)
        {
            if (buildingSavedData.buildingStateDataDic.TryGetValue(building.GetBuildingId(), out var stored))
            {
                BoundPaidAmount(building, stored);
                building.SetBuildingStateData(stored);
            }
            if (building.BringsBackgroundPeople && building.IsBuildingOpen())
            {
                customerSpawnController?.SpawnBackgroundNPC();
            }
        }
        BuildRegistry();

        playerSavedData = _saves.LoadPlayerData() ?? CreateAndSave(new PlayerSavedData(1, 1), _saves.SavePlayerData);
        BoundPlayerLevels();
        if (player?.playerMovement is { } movement)
        {
            movement.movementSpeed = GetPlayerSpeed();
        }

        // A helper hired before the milk station had a stored state must come back too.
        if (buildingSavedData.buildingStateDataDic.ContainsKey(BuildingIds.MilkStation)
            || File.Exists(_saves.PathOf(SaveLoadManager.NpcFileName)))
        {
            npcSavedData = _saves.LoadNpcData();
            BoundNpcLevels();
        }

        InitGameStartTime();
    }

    /// <summary>
    /// Starts from an empty dictionary, so a repeated call does not report each building as its own
    /// duplicate. The first building in list order wins: of two with id 3, the second is logged and
    /// stays in allBuildings but cannot be found by id.
    /// </summary>
    private void BuildRegistry()
    {
        allBuildingDic = [];
        foreach (var building in allBuildings)
        {
            if (!allBuildingDic.TryAdd(building.GetBuildingId(), building))
            {
                Scene.Log.Error($"Two buildings carry the id {building.GetBuildingId()}; the second ({building.Name}) is not registered.");
            }
        }
    }

    /// <summary>
    /// Returns the instance it saved, which lets a load fall through to it with ?? in one
    /// expression.
    /// </summary>
    private static T CreateAndSave<T>(T record, Action<T> save)
    {
        save(record);
        return record;
    }
}
