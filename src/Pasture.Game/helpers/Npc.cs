using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Effects;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Helpers;

/// <summary>
/// A hired helper that works the farm by itself: each frame it either catches free sheep and leads them in a chain
/// to a station that takes sheep, or fetches finished goods from a station and carries them on to a building that
/// sells or works them. Each job is a small state machine that polls the navigation agent.
/// </summary>
public partial class Npc : Component, IOpensGates
{
    public enum NPC_WORK_LIST
    {
        CAPTURE_AND_DELIVER_SHEEPS = 0,
        COLLECT_AND_SELL_ITEM = 1,
        NONE = 2,
    }

    public enum SHEEP_CAPTURE_AND_DELIVERY_STATE
    {
        IDLE = 0,
        WONDERING = 1,
        CHASING_SHEEPS = 2,
        DELIVERING_SHEEPS = 3,
        WAITING_DELIVERY = 4,
    }

    public enum COLLECT_AND_SELL_ITEM_STATE
    {
        IDLE = 0,
        WONDERING = 1,
        GOING_TOWARD_ITEMS = 2,
        COLLECTING_ITEMS = 3,
        DELIVERING_ITEMS = 4,
        WAITING_DELIVERY = 5,
    }

    private const float WanderRadius = 6f;

    // A moving goal is re-planned only once it has drifted this far, so a chase does not ask for a path every frame.
    private const float ReplanDistance = 0.25f;

    public NavAgent? agent;
    public Animator? anim;
    public ParticleEffect? dustParticle;
    public Sheep? target;
    public Building? collectionBuilding;
    public int carryingCapacity;
    public float movementSpeed;
    public float sheepDeliveryStartTime;
    public float itemDeliveryStartTime;
    public float itemColectStartTime;
    public float sheepCaptureWonderingStartTime;
    public float itemCollectWonderingStartTime;
    public Building? deliveryBuildingSheep;
    public Building? deliveryBuildingItems;
    public int runningHash;

    /// <summary>Goods carried, bottom first.</summary>
    public List<Item> collectedItems = new(8);

    /// <summary>Sheep in the chain, first caught first.</summary>
    public List<Item> collectedSheeps = new(8);

    public SHEEP_CAPTURE_AND_DELIVERY_STATE currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE;
    public COLLECT_AND_SELL_ITEM_STATE currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.IDLE;
    public NPC_WORK_LIST currentWorkList;

    /// <summary>True until the helper has first chosen a job after becoming idle.</summary>
    public bool isInit = true;

    public float currentRunAnimSpeed = StoredKeys.NpcRunAnimSpeedDefault;
    public SheepSpawner? sheepSpawner;
    public WorldManager? worldManager;

    private static readonly int NpcRunHash = Animator.StringToHash("NpcRun");

    // The lists the world fills for the job choice; kept, so choosing a job makes no garbage.
    private readonly List<Building> _stations = new(4);

    /// <summary>Takes the helpers' current capacity and speed (at hiring and after every upgrade).</summary>
    public void SetProperties(int capacity, float speed)
    {
        carryingCapacity = capacity;
        movementSpeed = speed;
        if (agent is not null)
        {
            agent.Speed = speed;
            agent.Acceleration = speed;
        }
    }

    /// <summary>A helper speed upgrade: the run animation plays at the pace the world has just raised and stored.</summary>
    public void OnNpcSpeedUpdate()
    {
        currentRunAnimSpeed = Scene.Store.GetFloat(StoredKeys.NpcRunAnimSpeed, currentRunAnimSpeed + StoredKeys.NpcRunAnimSpeedStep);
        anim?.SetFloat(NpcRunHash, currentRunAnimSpeed);
    }

    /// <summary>Whether the collect hand-over may give one more piece.</summary>
    public bool IsCollectorEligibleForItemCollect() =>
        currentWorkList == NPC_WORK_LIST.COLLECT_AND_SELL_ITEM && collectedItems.Count + _flights.Count < carryingCapacity;

    protected override void Start()
    {
        runningHash = Animator.StringToHash("isRunning");
        worldManager ??= WorldManager.instance;
        sheepSpawner ??= worldManager?.GetSheepSpawner();
        currentRunAnimSpeed = Scene.Store.GetFloat(StoredKeys.NpcRunAnimSpeed, StoredKeys.NpcRunAnimSpeedDefault);
        anim?.SetFloat(NpcRunHash, currentRunAnimSpeed);
    }

    protected override void Update()
    {
        StepJob();
        StepHandOver();
        StepSheepWalks();
        StepFlights();
    }

    private void StepJob()
    {
        if (worldManager is null)
        {
            return;
        }
        if (currentWorkList == NPC_WORK_LIST.NONE)
        {
            if (isInit)
            {
                isInit = false;
                StepGoodsJob();
                return;
            }
            currentWorkList = AnyStationWithGoods() ? NPC_WORK_LIST.COLLECT_AND_SELL_ITEM : NPC_WORK_LIST.CAPTURE_AND_DELIVER_SHEEPS;
        }
        if (currentWorkList == NPC_WORK_LIST.CAPTURE_AND_DELIVER_SHEEPS)
        {
            StepSheepJob();
        }
        else if (currentWorkList == NPC_WORK_LIST.COLLECT_AND_SELL_ITEM)
        {
            StepGoodsJob();
        }
    }

    private bool AnyStationWithGoods() => worldManager is not null && worldManager.GetAvailableProcessStations(_stations).Count > 0;

    private float Now => (float)Scene.Time.Elapsed;

    /// <summary>At the end of a real path (a walk that could not be planned never ends here).</summary>
    private bool Arrived() => agent is not null && agent.ReachedPathEnd();

    private void StartRunning()
    {
        if (dustParticle is { IsPlaying: false })
        {
            dustParticle.Play();
        }
        if (agent is not null)
        {
            agent.IsStopped = false;
        }
        anim?.SetBool(runningHash, true);
    }

    private void Halt()
    {
        dustParticle?.Stop();
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
        anim?.SetBool(runningHash, false);
    }

    private void MoveTo(Vector3 destination)
    {
        if (agent is null || !agent.IsActiveAndEnabled)
        {
            return;
        }
        if (agent.PathPending || (agent.HasPath && Vector3.DistanceSquared(agent.Destination, destination) < ReplanDistance * ReplanDistance))
        {
            return;
        }
        agent.SetDestination(destination);
    }

    /// <summary>A walkable point up to six units away.</summary>
    private void Wander()
    {
        var probe = Transform.Position + (Scene.Random.InsideUnitSphere() * WanderRadius);
        if (Scene.Navigation.SamplePosition(probe, WanderRadius, out var hit))
        {
            agent?.SetDestination(hit);
        }
    }
}
