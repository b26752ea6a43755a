using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Actors;

/// <summary>
/// Keeps the village populated: brings walk-in customers in one by one at a short random interval until every
/// open stall's queue could be full, brings new ones when enough were served, and places the background crowd.
/// </summary>
public class CustomerSpawnController : Component
{
    public const float MinSpawnInterval = 1f;
    public const float MaxSpawnInterval = 1.75f;
    public const int BackgroundKids = 3;
    public const int BackgroundAdults = 4;

    /// <summary>Customer looks to choose from; each template needs its own name (the pool files copies by name).</summary>
    public List<SceneObjectTemplate> offlineCustomers = [];
    public List<SceneObjectTemplate> backgroundNPCKids = [];
    public List<SceneObjectTemplate> backgroundNPCAdults = [];

    /// <summary>Where customers appear, and also where they leave.</summary>
    public List<Transform> customerSpawnPos = [];
    public List<Transform> bgNpcSpawnPos = [];

    /// <summary>Most customers present at once.</summary>
    public int maxLimit;

    /// <summary>Customers brought in and not yet served, oldest first.</summary>
    public List<OfflineCustomer> customersSpawned = [];

    /// <summary>The spawn point of the customer that found the list empty.</summary>
    public Vector3 spawnPosFirst;

    // Spawning runs on a timer in the frame step rather than in a routine restarted for every few customers
    // served, so a busy village makes no garbage.
    private bool _spawning;
    private double _nextSpawnTime;

    /// <summary>The interval drawn when spawning last (re)started; 0 before the first start.</summary>
    public float SpawnInterval { get; private set; }

    /// <summary>Whether customers are still being brought in.</summary>
    public bool IsSpawning => _spawning;

    /// <summary>Stores the limit and (re)starts bringing customers in; the first one appears at once.</summary>
    public void StartSpawn(int limit)
    {
        maxLimit = limit;
        RestartSpawn();
    }

    /// <summary>A customer was served: it no longer counts, and spawning starts again once few enough are left.</summary>
    public void OnCustomerReachedDespawnPoint(OfflineCustomer customer)
    {
        customersSpawned.Remove(customer);
        if (customersSpawned.Count <= GetRestartThreshold(maxLimit))
        {
            RestartSpawn();
        }
    }

    /// <summary>
    /// How few customers may be left before new ones come: two below the limit, except that a limit of 3 refills
    /// after a single sale. A limit of 1 never refills by itself.
    /// </summary>
    public static int GetRestartThreshold(int limit) => limit == 3 ? 2 : limit - 2;

    /// <summary>A uniformly random spawn point, which is also where customers leave.</summary>
    public Transform? GetDespawnPoint() =>
        customerSpawnPos.Count == 0 ? null : customerSpawnPos[Scene.Random.Range(0, customerSpawnPos.Count)];

    /// <summary>Puts the oldest customer back where it appeared, so the camera can show it; none when there is none.</summary>
    public Transform? GetFirstCustomer()
    {
        if (customersSpawned.Count == 0)
        {
            return null;
        }
        var first = customersSpawned[0];
        if (first.agent is { } agent && agent.IsActiveAndEnabled)
        {
            agent.Warp(spawnPosFirst);
        }
        else
        {
            first.Transform.Position = spawnPosFirst;
        }
        return first.Transform;
    }

    /// <summary>Places three children and four adults of the background crowd.</summary>
    public void SpawnBackgroundNPC()
    {
        for (var i = 0; i < BackgroundKids; i++)
        {
            PlaceBackground(backgroundNPCKids);
        }
        for (var i = 0; i < BackgroundAdults; i++)
        {
            PlaceBackground(backgroundNPCAdults);
        }
    }

    /// <summary>(Re)starts spawning with a freshly drawn interval; the first customer comes at once.</summary>
    private void RestartSpawn()
    {
        SpawnInterval = Scene.Random.Range(MinSpawnInterval, MaxSpawnInterval);
        _spawning = true;
        SpawnNextOrStop();
    }

    protected override void Update()
    {
        if (_spawning && Scene.Time.HasReached(_nextSpawnTime))
        {
            SpawnNextOrStop();
        }
    }

    // Switched off, the controller stops bringing customers in, as a routine of it would.
    protected override void OnDisable() => _spawning = false;

    private void SpawnNextOrStop()
    {
        if (customersSpawned.Count >= maxLimit || offlineCustomers.Count == 0 || customerSpawnPos.Count == 0)
        {
            _spawning = false;
            return;
        }
        SpawnCustomer();
        _nextSpawnTime = Scene.Time.Elapsed + SpawnInterval;
    }

    private void SpawnCustomer()
    {
        var look = Scene.Random.Range(0, offlineCustomers.Count);
        var obj = Take(ObjectPool.For(Scene)?.WaitingLook(offlineCustomers, look) ?? offlineCustomers[look]);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        var at = customerSpawnPos[Scene.Random.Range(0, customerSpawnPos.Count)].Position;
        obj.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        if (customersSpawned.Count == 0)
        {
            spawnPosFirst = at;
        }
        if (obj.GetComponent<OfflineCustomer>() is { } customer)
        {
            customersSpawned.Add(customer);
        }
        obj.SetActive(true);
    }

    private void PlaceBackground(List<SceneObjectTemplate> templates)
    {
        if (templates.Count == 0 || bgNpcSpawnPos.Count == 0)
        {
            return;
        }
        var obj = Take(templates[Scene.Random.Range(0, templates.Count)]);
        var at = bgNpcSpawnPos[Scene.Random.Range(0, bgNpcSpawnPos.Count)].Position;
        obj.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        obj.SetActive(true);
    }

    /// <summary>An inactive copy from the shared pool, or a fresh one in a scene without a pool.</summary>
    private SceneObject Take(SceneObjectTemplate template)
    {
        if (ObjectPool.For(Scene) is { } pool)
        {
            return pool.GetObject(template);
        }
        var obj = Scene.Instantiate(template, null, Vector3.Zero, Quaternion.Identity);
        obj.SetActive(false);
        return obj;
    }
}
