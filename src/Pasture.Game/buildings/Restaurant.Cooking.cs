using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

public partial class Restaurant
{
    /// <summary>No upgrade makes a dish faster than this.</summary>
    public const float MinDropProduceTime = 0.25f;

    private const float FirstDishDelay = 0.2f;
    private const float CookFade = 0.05f;
    private const float PopTime = 0.2f;
    private const float PopShrink = 0.25f;

    // The cook works on a timer in the frame step rather than in a routine, so a busy kitchen makes no garbage.
    private double _nextDishAt;
    private float _runInterval = -1f;

    private bool IsBoosted => previousDropProduceTime >= 0f;

    /// <summary>The cook goes to work; a run already under way takes the new dishes on.</summary>
    public virtual void ProduceDropItem()
    {
        cookerAnim?.CrossFade("Cooking", CookFade);
        if (isProducing)
        {
            return;
        }
        isProducing = true;
        _runInterval = -1f;
        _nextDishAt = Scene.Time.Elapsed + FirstDishDelay;
    }

    /// <summary>Pops the newest ready dish, or null.</summary>
    public Item? GetServiceItem() => itemStack.TryPop(out var dish) ? dish : null;

    /// <summary>
    /// Where ready dish <paramref name="i"/> stands: two columns of three around the service area, layers above
    /// the first at absolute heights 0.5, 0.75 and so on.
    /// </summary>
    public Vector3 GetPositionOfDropItem(SceneObject? obj, int i)
    {
        var origin = serviceArea?.Position ?? Transform.Position;
        var q = i / 6;
        var a = i % 6;
        var dx = a < 3 ? 0.5f : -0.5f;
        var dz = (a % 3) switch
        {
            0 => 1f,
            1 => 0f,
            _ => -1f,
        };
        var height = i < 6 ? 0f : (q + 1) * 0.25f;
        return new Vector3(origin.X + dx, height, origin.Z + dz);
    }

    /// <summary>
    /// The time per dish of the stored level. It is worked out from the level rather than read back: the level is
    /// stored when its payment completes and the time only when the upgrade's camera glide ends, so a quit between
    /// the two left a paid level cooking at the old speed. A stored time that disagrees is said in the log.
    /// </summary>
    protected void LoadDropProduceTime()
    {
        dropProduceTime = DropProduceTimeAt(GetBuildingLevel());
        previousDropProduceTime = -1f;
        var key = StoredKeyOfDropTime;
        var stored = Scene.Store.GetFloat(key, dropProduceTime);
        // Written so that a broken value (not a number) is told too.
        if (Scene.Store.HasKey(key) && !(MathF.Abs(stored - dropProduceTime) < 1e-4f))
        {
            Scene.Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Stored time per dish {stored} does not match level {GetBuildingLevel()} of building {GetBuildingId()}; cooking at {dropProduceTime}."));
        }
    }

    /// <summary>An upgrade takes the reduction off the unboosted time, down to the floor, and stores it.</summary>
    protected void ReduceDropProduceTime()
    {
        var reduced = DropProduceTimeAt(buildingLevel);
        if (IsBoosted)
        {
            previousDropProduceTime = reduced;
            dropProduceTime = reduced * 0.5f;
        }
        else
        {
            dropProduceTime = reduced;
        }
        Scene.Store.SetFloat(StoredKeyOfDropTime, reduced);
    }

    /// <summary>
    /// The unboosted time per dish at <paramref name="level"/>: the tuning's time less one reduction for each level
    /// above the first, never below the floor nor above a new restaurant's.
    /// </summary>
    private float DropProduceTimeAt(int level)
    {
        var initial = MathF.Max(MinDropProduceTime, buildingData.timeBetweenEachProduction);
        var reduction = MathF.Max(0f, buildingData.productionTimeReduceAmount);
        var time = initial - ((System.Math.Max(1, level) - 1) * reduction);
        return float.IsFinite(time) ? MathF.Max(MinDropProduceTime, time) : initial;
    }

    /// <summary>The boost halves the time per dish once; a second boost while one runs changes nothing.</summary>
    protected override void OnProductionTimeIncreaseCalled()
    {
        if (IsBoosted)
        {
            return;
        }
        previousDropProduceTime = dropProduceTime;
        dropProduceTime *= 0.5f;
    }

    /// <summary>The boost's end brings the unboosted time back, upgrades made meanwhile included.</summary>
    protected override void OnProductionTimeIncreaseEnded()
    {
        if (!IsBoosted)
        {
            return;
        }
        dropProduceTime = previousDropProduceTime;
        previousDropProduceTime = -1f;
    }

    protected override void Awake()
    {
        base.Awake();
        LoadDropProduceTime();
    }

    /// <summary>
    /// The cook's run: the first dish 0.2 s after it starts, then one per interval, the interval fixed at the
    /// start of the run; the run ends one interval after its last dish.
    /// </summary>
    protected override void Update()
    {
        if (!isProducing || !Scene.Time.HasReached(_nextDishAt))
        {
            return;
        }
        if (_runInterval < 0f)
        {
            _runInterval = dropProduceTime;
        }
        if (currentDropsRequired <= 0)
        {
            cookerAnim?.CrossFade("Idle", CookFade);
            isProducing = false;
            CheckServiceStatus();
            return;
        }
        MakeDish();
        currentDropsRequired--;
        _nextDishAt = Scene.Time.Elapsed + _runInterval;
    }

    private string StoredKeyOfDropTime => dropTimeHash + GetBuildingId().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A dish from the pool set out in the grid with a little pop; its sale counts as the farmer's.</summary>
    private void MakeDish()
    {
        if (dishTemplate is null || ObjectPool.For(Scene) is not { } pool)
        {
            return;
        }
        var obj = pool.GetObject(dishTemplate);
        var dish = obj.GetComponent<Item>();
        if (dish is null)
        {
            pool.ReturnToPool(obj);
            return;
        }
        var t = obj.Transform;
        t.SetParent(null);
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        t.Position = GetPositionOfDropItem(obj, itemStack.Count);
        obj.SetActive(true);
        dish.SetDroppedByWhom(true);
        var pop = Scene.Tweens.Sequence();
        pop.Append(Scene.Tweens.Scale(t, 1f - PopShrink, PopTime));
        pop.Append(Scene.Tweens.Scale(t, 1f, PopTime));
        itemStack.Push(dish);
    }
}
