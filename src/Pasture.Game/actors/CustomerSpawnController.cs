using Pasture.Engine.Scene;

namespace Pasture.Game.Actors;

/// <summary>Brings walk-in customers into the village and places the background people.</summary>
public class CustomerSpawnController : Component
{
    public List<Transform> customerSpawnPos = [];
    public List<OfflineCustomer> customersSpawned = [];
    public int maxLimit;

    /// <summary>How many times the background crowd was placed.</summary>
    public int backgroundSpawnCount;

    /// <summary>Stores the limit and (re)starts bringing customers in.</summary>
    public void StartSpawn(int limit) => maxLimit = limit;

    public void OnCustomerReachedDespawnPoint(OfflineCustomer customer) => customersSpawned.Remove(customer);

    /// <summary>A uniformly random spawn point, which is also where customers leave.</summary>
    public Transform? GetDespawnPoint() =>
        customerSpawnPos.Count == 0 ? null : customerSpawnPos[Scene.Random.Range(0, customerSpawnPos.Count)];

    public void SpawnBackgroundNPC() => backgroundSpawnCount++;
}
