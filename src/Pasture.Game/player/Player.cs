using Pasture.Engine.Animation;
using Pasture.Engine.Effects;
using Pasture.Engine.Physics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Players;

/// <summary>
/// The farmer: catches sheep by touch and leads them in a chain, takes goods from stations onto the stack on
/// its back, and hands sheep and goods over by standing in drop areas. Trigger contacts and its own starts and
/// stops, told by its movement, drive everything it does.
/// </summary>
public partial class Player : Component, IItemCollector, IItemDropper, IFarmer
{
    private const string RunSpeedParameter = "playerRunning";

    /// <summary>Raised per pick-up: (Collection, kind, no building).</summary>
    public static event ProgressHandler? OnItemCollectedByPlayer;

    /// <summary>Raised per hand-over: (Drop, kind, the receiving building).</summary>
    public static event ProgressHandler? OnItemDroppedByPlayer;

    /// <summary>Cash notes the farmer picked up were banked: their worth, once per note or burst.</summary>
    public static event Action<int>? OnCashBanked;

    public Animator? anim;
    public Rigidbody? rb;

    /// <summary>The flying note of the unlock payments.</summary>
    public SceneObjectTemplate? cashNoteTemplate;

    public PlayerCapacityUiController? playerCapacityUiController;
    public PlayerMovement? playerMovement;

    /// <summary>Shown while a temporary capacity bonus lasts.</summary>
    public SceneObject? bag;

    /// <summary>Shown while a temporary speed bonus lasts.</summary>
    public Animator? bicycle;

    public ParticleEffect? rewardGivenParticle;

    /// <summary>Captured sheep, first caught first.</summary>
    public List<Item> capturedSheeps = [];

    /// <summary>The carry stack, bottom first.</summary>
    public List<Item> collectedItems = [];

    public Routine? dropRoutine;
    public Routine? breedingDropRoutine;
    public Routine? trashRoutine;
    public Routine? unlockPaymentRoutine;
    public Routine? upgradePaymentRoutine;

    public WorldManager? worldManager;

    /// <summary>The last building-area collider entered.</summary>
    public Collider? buildingTriggerCollider;

    public Bazar? currentBazar;
    public Trashcan? trashcan;
    public int runningAnimHash;

    /// <summary>The upgrade panel was already opened during this stay in the worker station's service area.</summary>
    public bool enabledUpgradeWindowOnce;

    public bool isUnlockPaymentRunning;
    public bool isUpgradePaymentRunning;

    /// <summary>A building area is serving the farmer; no further exchange starts until it leaves the area.</summary>
    public bool isInsideBuildingArea;

    /// <summary>One item is between leaving the stack and being received.</summary>
    public bool isDropping;

    /// <summary>The stop of the current standstill was already handled.</summary>
    public bool isMovementEnd;

    public float currentRunAnimSpeed = 1f;

    /// <summary>The boost pickup under the farmer, if any.</summary>
    public ITemporaryItem? temporaryReward;

    public bool hasTemporarySpeed;
    public bool hasTemporaryCapacity;

    private readonly Action<ITemporaryItem> _onRewardGone;

    public Player()
    {
        runningAnimHash = Animator.StringToHash("isRunning");
        _onRewardGone = OnTemporaryRewardGone;
    }

    protected override void Start()
    {
        worldManager = WorldManager.instance;
        currentRunAnimSpeed = Scene.Store.GetFloat(StoredKeys.PlayerRunSpeed, StoredKeys.PlayerRunSpeedDefault);
        anim?.SetFloat(RunSpeedParameter, currentRunAnimSpeed);
    }

    protected override void OnEnable()
    {
        TemporaryItems.OnRewardTaken += _onRewardGone;
        TemporaryItems.OnRewardClosed += _onRewardGone;
    }

    protected override void OnDisable()
    {
        TemporaryItems.OnRewardTaken -= _onRewardGone;
        TemporaryItems.OnRewardClosed -= _onRewardGone;
    }

    private int GetPlayerCapacity() => (worldManager ?? WorldManager.instance)?.GetPlayerCapacity() ?? 0;

    private float GetPlayerSpeed() => (worldManager ?? WorldManager.instance)?.GetPlayerSpeed() ?? 0f;

    private void OnTemporaryRewardGone(ITemporaryItem item)
    {
        if (ReferenceEquals(item, temporaryReward))
        {
            temporaryReward = null;
        }
    }

    private static void RaiseCollected(ITEM_TYPE kind) => OnItemCollectedByPlayer?.Invoke(ProgressType.Collection, kind, null);

    private static void RaiseDropped(ITEM_TYPE kind, Building building) => OnItemDroppedByPlayer?.Invoke(ProgressType.Drop, kind, building);

    /// <summary>The five kinds of goods the stack holds.</summary>
    private static bool IsGoods(Item item) => GoodsKinds.IsGoods(item.itemType);
}
