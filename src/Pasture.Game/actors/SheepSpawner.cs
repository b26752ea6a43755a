using System.Globalization;
using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;


namespace Pasture.Game.Actors;

/// <summary>
/// Keeps the flock: places the stored number of sheep at random spots of the pasture at start, lists every sheep
/// that exists (free, caught or inside a building), stores the flock's size and keeps the HUD counter in step.
/// </summary>
public class SheepSpawner : Component
{
    /// <summary>More sheep than this are never placed from the stored count: a damaged store must not stall the game.</summary>
    public const int MaxStoredSheep = 2000;

    /// <summary>Redraws of a spot inside the keep-out square before giving up on a badly set rectangle.</summary>
    private const int MaxSpotDraws = 1000;

    private const float KeepOut = 2f;

    public const string FullFlockToast = "Your flock is full";
    private const float FullFlockToastSeconds = 2f;

    // The fence runs this far outside the placing rectangle; a sheep grazing along it is still in the pasture.
    private const float FenceReach = 1f;

    public SceneObjectTemplate? sheepTemplate;

    /// <summary>Upper limit of the flock; the breeding station and the farmer read it directly.</summary>
    public int maxNumberOfSheeps = 60;

    /// <summary>The flock of a new game; half of it is the lower limit.</summary>
    public int minNumberOfSheeps = 8;
    public float minX = -12f;
    public float maxX = 12f;
    public float minZ = -12f;
    public float maxZ = 12f;
    public List<Sheep> spawnedSheeps = [];
    public int currentSheepNumber;
    public string currentCountHash = StoredKeys.CurrentShips;

    /// <summary>Places the stored number of sheep; runs once, at first start.</summary>
    public void SpawnSheeps()
    {
        spawnedSheeps ??= [];
        for (var i = 0; i < currentSheepNumber; i++)
        {
            PlaceSheep();
        }
        UpdateCounter();
        if (IsAtMinimum)
        {
            UiManager.instance?.OnSheepBecameMinimum();
        }
    }

    /// <summary>
    /// Places <paramref name="count"/> more sheep (a reward or a daily gift), never past the flock's top, and stores
    /// the new size. A full pen would refuse every pair, and the missions there would wait on it; so a gift that
    /// does not fit comes in part, and the player is told.
    /// </summary>
    /// <returns>The sheep placed.</returns>
    public int SpawnSheeps(int count)
    {
        var placed = System.Math.Min(count, RoomLeft);
        for (var i = 0; i < placed; i++)
        {
            PlaceSheep();
        }
        if (placed < count)
        {
            Scene.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The flock is full: {placed} of {count} sheep placed, {maxNumberOfSheeps} at most."));
            ToastMessageManager.instance?.ShowToastMessage(FullFlockToast, FullFlockToastSeconds);
        }
        StoreCount();
        UpdateCounter();
        UiManager.instance?.OnSheepCrossedMinimum();
        return placed;
    }

    /// <summary>Sheep the flock still has room for below its top.</summary>
    public int RoomLeft => System.Math.Max(0, maxNumberOfSheeps - spawnedSheeps.Count);

    /// <summary>The flock is at its top (or above it, from a save of an older game): the pen takes no sheep.</summary>
    public bool IsFull => spawnedSheeps.Count >= maxNumberOfSheeps;

    /// <summary>Takes in a sheep made elsewhere (a lamb of the breeding station, as it is made) and stores the new size.</summary>
    public void AddSpawned(Sheep sheep)
    {
        spawnedSheeps.Add(sheep);
        StoreCount();
        UpdateCounter();
        if (!IsAtMinimum)
        {
            UiManager.instance?.OnSheepCrossedMinimum();
        }
    }

    /// <summary>Takes a sheep out of the flock for good and puts it away.</summary>
    public void ReduceSpawned(Sheep sheep)
    {
        RemoveFromFlock(sheep);
        ReturnToPool(sheep.SceneObject);
    }

    /// <summary>
    /// Stops counting a sheep as part of the flock and stores the smaller count, without putting it away: the meat
    /// station still holds it until it is cut, and a sheep in the pool may be handed out again at any spawn.
    /// </summary>
    public void RemoveFromFlock(Sheep sheep)
    {
        spawnedSheeps.Remove(sheep);
        StoreCount();
        UpdateCounter();
        if (IsAtMinimum)
        {
            UiManager.instance?.OnSheepBecameMinimum();
        }
    }

    public int GetSpawnedSheepsCount() => spawnedSheeps.Count;

    /// <summary>The flock's lower limit: half the minimum, rounded down.</summary>
    public int GetMinAllowedSpawn() => minNumberOfSheeps / 2;

    public int GetMaxAllowedSpawn() => maxNumberOfSheeps;

    /// <summary>Any sheep of the flock, caught or not; none when the flock is empty.</summary>
    public Sheep? GetRandomSheep() =>
        spawnedSheeps.Count == 0 ? null : spawnedSheeps[Scene.Random.Range(0, spawnedSheeps.Count)];

    /// <summary>A sheep a helper may chase: a random one if it is free, else the first free one; none when all are taken.</summary>
    public Sheep? GetNpcTarget()
    {
        if (spawnedSheeps.Count == 0)
        {
            return null;
        }
        var pick = spawnedSheeps[Scene.Random.Range(0, spawnedSheeps.Count)];
        if (IsChaseable(pick))
        {
            return pick;
        }
        foreach (var sheep in spawnedSheeps)
        {
            if (IsChaseable(sheep))
            {
                return sheep;
            }
        }
        return null;
    }

    /// <summary>
    /// A random spot of the pasture outside the square of side 4 around the origin, which is drawn again while it
    /// falls inside; a first draw lies at -0.28, a redrawn one at 0 (the agent settles either on the ground).
    /// </summary>
    public Vector3 GetRandomPos()
    {
        var random = Scene.Random;
        var x = random.Range(minX, maxX);
        var z = random.Range(minZ, maxZ);
        var y = -0.28f;
        var draws = 0;
        while (InKeepOut(x, z))
        {
            if (++draws > MaxSpotDraws)
            {
                // The rectangle hardly reaches outside the square: stand the sheep just past its edge instead.
                x = x < 0f ? -KeepOut - 0.5f : KeepOut + 0.5f;
                break;
            }
            x = random.Range(minX, maxX);
            z = random.Range(minZ, maxZ);
            y = 0f;
        }
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Where a free sheep standing at <paramref name="from"/> may head when it chose <paramref name="to"/>. A sheep
    /// in the pasture keeps to it, as it would behind closed gates: a point outside is pulled back to the nearest
    /// spot of the pasture. A sheep outside (let go in the village) may go anywhere; its next walk to an exit point
    /// brings it home.
    /// </summary>
    public Vector3 KeepInPasture(Vector3 from, Vector3 to)
    {
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Z) || !InPasture(from, FenceReach))
        {
            return to;
        }
        return new Vector3(System.Math.Clamp(to.X, minX, maxX), to.Y, System.Math.Clamp(to.Z, minZ, maxZ));
    }

    protected override void Awake()
    {
        currentSheepNumber = BoundStoredCount(Scene.Store.GetInt(currentCountHash, minNumberOfSheeps));
    }

    protected override void Start() => SpawnSheeps();

    private bool IsAtMinimum => spawnedSheeps.Count <= GetMinAllowedSpawn();

    private bool InPasture(Vector3 p, float margin) =>
        p.X >= minX - margin && p.X <= maxX + margin && p.Z >= minZ - margin && p.Z <= maxZ + margin;

    private static bool InKeepOut(float x, float z) => x is >= -KeepOut and <= KeepOut && z is >= -KeepOut and <= KeepOut;

    /// <summary>A sheep in play that can be caught now.</summary>
    public static bool IsChaseable(Sheep sheep) =>
        !sheep.IsDestroyed && sheep.IsSheepCapturable() && sheep.SceneObject.ActiveInHierarchy;

    private int BoundStoredCount(int stored)
    {
        var bounded = Math.Clamp(stored, 0, MaxStoredSheep);
        if (bounded != stored)
        {
            Scene.Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "Stored sheep count {0} is out of range; placing {1} sheep.", stored, bounded));
        }
        return bounded;
    }

    private void PlaceSheep()
    {
        var obj = TakeFromPool();
        if (obj is null)
        {
            return;
        }
        obj.Transform.SetPositionAndRotation(GetRandomPos(), Quaternion.Identity);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        if (obj.GetComponent<Sheep>() is { } sheep)
        {
            spawnedSheeps.Add(sheep);
        }
        obj.SetActive(true);
    }

    /// <summary>An inactive sheep object from the shared pool (or a fresh copy when the scene has no pool).</summary>
    private SceneObject? TakeFromPool()
    {
        if (sheepTemplate is null)
        {
            return null;
        }
        if (ObjectPool.For(Scene) is { } pool)
        {
            return pool.GetObject(sheepTemplate);
        }
        var obj = Scene.Instantiate(sheepTemplate, null, Vector3.Zero, Quaternion.Identity);
        obj.SetActive(false);
        return obj;
    }

    private void ReturnToPool(SceneObject obj)
    {
        if (ObjectPool.For(Scene) is { } pool)
        {
            pool.ReturnToPool(obj);
        }
        else
        {
            obj.SetActive(false);
        }
    }

    private void StoreCount() => Scene.Store.SetInt(currentCountHash, spawnedSheeps.Count);

    private void UpdateCounter() => UiManager.instance?.UpdateSheepCounter(spawnedSheeps.Count);
}
