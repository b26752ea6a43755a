using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Effects;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Services;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Actors;

/// <summary>
/// The flock's animal and, while carried along or processed, an item of kind SHEEP. A free sheep stands, wanders
/// and runs from the farmer; a caught one trails its leader; buildings walk it in and out and shear, milk or
/// breed it. Split by concern: <c>Sheep.Think.cs</c> (its own decisions), <c>Sheep.Handling.cs</c> (what catchers
/// and buildings call) and <c>Sheep.Look.cs</c> (models, animators, shadow and dust).
/// </summary>
public partial class Sheep : Item
{
    private static readonly int RunAnimHash = Animator.StringToHash("isBeingChased");
    private static readonly int WalkAnimHash = Animator.StringToHash("isWalking");
    private static readonly int IdleAnimHash = Animator.StringToHash("isIdle");

    /// <summary>Seconds an idle sheep stands before thinking again.</summary>
    public float idleDelayTime = 3f;
    public float wonderSpeed = 2f;
    public float fleeSpeed = 5f;

    /// <summary>The sheep runs while the farmer is closer than this.</summary>
    public float fleeDistance = 5f;
    public float fleeAccelaration = 10f;
    public SceneObject? sheepWithWool;
    public SceneObject? sheepWithoutWool;
    public Animator? withWoolAnimator;
    public Animator? withoutWoolAnimator;
    public NavAgent? navMeshAgent;

    /// <summary>Seconds after leaving the wool station until the wool is back.</summary>
    public float woolGrowBackTime = 3f;

    /// <summary>Seconds of frame time a lamb needs to grow up.</summary>
    public float sheepGrowTimeThreshold = 25f;
    public SceneObject? shadow;
    public ParticleEffect? dustParticle;

    /// <summary>The trigger that catchers touch; off while the sheep is inside a building or a lamb in the station.</summary>
    public Collider? sheepCatchCollider;
    public bool isBaby;
    public bool isGrowingStarted;
    public bool isGettingOutOfBreeding;

    /// <summary>Growth time gathered so far (an accumulator, not a clock reading).</summary>
    public float sheepGrowTimeStart;
    public float babySpeed;
    public float regularSpeed;
    public WorldManager? worldManager;
    public Transform? player;
    public Follower? follower;
    public Transform? selfTransform;
    public Vector3 fleeDirection;

    /// <summary>This sheep's own generator: its constant flee offsets come from it, so neighbours part ways.</summary>
    public RandomSource? random;
    public float randomFloatX;
    public float randomFloatZ;
    public float idleStartTime;

    /// <summary>When the sheep last came out of processing; the wool regrowth clock.</summary>
    public float processingEndTime;

    /// <summary>The sheep left the wool station and its wool is growing back.</summary>
    public bool sheepProcessed;
    public int runAnim;
    public int walkAnim;
    public int idleAnim;

    /// <summary>Where the sheep walks after a building let it out; zero while none is set.</summary>
    public Vector3 sheepAfterProcessPoint;
    public SHEEP_STATE state = SHEEP_STATE.IDLE;

    private bool _growTweenStarted;
    private Action? _onGrownUp;

    public Sheep()
    {
        itemType = ITEM_TYPE.SHEEP;
        runAnim = RunAnimHash;
        walkAnim = WalkAnimHash;
        idleAnim = IdleAnimHash;
        sheepAfterProcessPoint = Vector3.Zero;
    }

    private float Now => (float)Scene.Time.Elapsed;

    /// <summary>Whether a catcher may take the sheep: free, adult, woolly and not being walked out of the breeding station.</summary>
    public virtual bool IsSheepCapturable() =>
        state is not (SHEEP_STATE.FOLLOWING or SHEEP_STATE.PROCESSING)
        && !isBaby
        && !isGettingOutOfBreeding
        && !IsShorn;

    protected override void Awake()
    {
        base.Awake();
        navMeshAgent ??= GetComponent<NavAgent>();
        follower ??= GetComponent<Follower>();
        sheepCatchCollider ??= GetComponent<Collider>();
        selfTransform = Transform;
        withWoolAnimator ??= sheepWithWool?.GetComponent<Animator>();
        withoutWoolAnimator ??= sheepWithoutWool?.GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        shadow?.SetActive(true);
    }

    protected override void Start()
    {
        base.Start();
        worldManager = WorldManager.instance;
        player = worldManager?.player?.Transform ?? player;
        random = new RandomSource(Scene.Random.Range(20, 50));
        randomFloatX = NextOffset(random);
        randomFloatZ = NextOffset(random);
        idleStartTime = Now;
        // A fresh lamb from the breeding station starts with its agent already off; its configured speed still
        // counts, or it would grow up unable to walk.
        if (navMeshAgent is { } agent)
        {
            regularSpeed = agent.Speed;
            babySpeed = regularSpeed / 2f;
            if (agent.IsActiveAndEnabled)
            {
                ThinkActivity(false);
            }
        }
    }

    protected override void Update()
    {
        UpdateWoolRegrowth();
        UpdateLambGrowth();
        if (state == SHEEP_STATE.FOLLOWING || isGettingOutOfBreeding)
        {
            return;
        }
        if (state == SHEEP_STATE.PROCESSING || IsShorn || isBaby)
        {
            CheckIfProcessPointReached();
            return;
        }
        UpdateFreeSheep();
    }

    /// <summary>A double in [0, 1) scaled to [-0.2, 0.2), with the scale factors kept single precision.</summary>
    private static float NextOffset(RandomSource source)
    {
        var unit = source.NextUInt() / 4294967296.0;
        return (float)((unit * 0.4f) - 0.2f);
    }

    private void UpdateWoolRegrowth()
    {
        if (!sheepProcessed || Now - processingEndTime < woolGrowBackTime)
        {
            return;
        }
        sheepProcessed = false;
        SetCatchCollider(true);
        state = SHEEP_STATE.IDLE;
        sheepWithWool?.SetActive(true);
        sheepWithoutWool?.SetActive(false);
        shadow?.SetActive(true);
    }

    private void UpdateLambGrowth()
    {
        if (!isBaby || !isGrowingStarted)
        {
            return;
        }
        sheepGrowTimeStart += Scene.Time.DeltaTime;
        // One scale tween does the growing; starting a fresh one every frame until it lands would only stack
        // copies whose late completions reset the sheep again after it has grown.
        if (sheepGrowTimeStart < sheepGrowTimeThreshold || _growTweenStarted)
        {
            return;
        }
        _growTweenStarted = true;
        Scene.Tweens.Scale(Transform, 1f, 0.75f).OnComplete(_onGrownUp ??= OnGrownUp);
    }

    private void OnGrownUp()
    {
        _growTweenStarted = false;
        isBaby = false;
        idleStartTime = Now;
        SetAgent(true);
        SetCatchCollider(true);
        if (navMeshAgent is not null)
        {
            navMeshAgent.Speed = regularSpeed;
        }
        sheepGrowTimeStart = 0f;
        isGrowingStarted = false;
    }
}
