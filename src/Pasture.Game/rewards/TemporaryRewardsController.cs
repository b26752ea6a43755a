using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Rewards;

/// <summary>
/// Places the floating boost pickups: the first a while after the start, then one every half minute, each at a
/// spot other than the last one's, once the early missions are behind the player. At most one speed, one
/// capacity and one production pickup is offered or running at a time.
/// </summary>
public partial class TemporaryRewardsController : Component
{
    /// <summary>Minutes before the first pickup, and between later ones.</summary>
    public float rewardWaitTimeInit = 1f;
    public float rewardWaitTimeNormal = 0.5f;

    /// <summary>Places where pickups appear.</summary>
    public List<Transform> spawnPoints = [];

    /// <summary>The kinds of pickup, one per offer.</summary>
    public List<TemporaryRewardOffer> temporaryRewards = [];

    public float rewardStartTime;
    public float currentWaitTime;
    public bool isSpeedActive;
    public bool isCapacityActive;
    public bool isProductionTimeActive;
    public Vector3 prevPos;

    /// <summary>Whether pickups may appear yet: the village asks whether the mission its chain marks for them has ended.</summary>
    public Func<bool> isUnlocked = static () => false;

    /// <summary>Pickups on the ground now, newest last.</summary>
    public readonly List<TemporaryRewardItem> activeRewards = [];

    private readonly List<TemporaryRewardOffer> _candidates = [];
    private readonly List<Transform> _farSpots = [];

    /// <summary>The spot a pickup lies within which counts as the same place as the last one.</summary>
    public const float SameSpotDistance = 1f;

    public const float AppearTime = 0.5f;

    /// <summary>Places one pickup now, as the timer does; null when there is nothing to place or nowhere to put it.</summary>
    public TemporaryRewardItem? SpawnReward()
    {
        var offer = GetWhatToSpawn();
        var spot = ChooseSpawnPoint();
        if (offer is null || spot is null)
        {
            return null;
        }
        prevPos = spot.Position;
        var obj = ObjectPool.For(Scene)?.GetObject(offer.Template) ?? ObjectPool.Take(Scene, offer.Template);
        obj.Transform.Position = spot.Position;
        obj.Transform.LocalScale = Vector3.Zero;
        var item = obj.GetComponent<TemporaryRewardItem>()!;
        item.controller = this;
        obj.SetActive(true);
        SetActiveFlag(item.GetTemporaryRewardType(), true);
        Scene.Tweens.Scale(obj.Transform, 1f, AppearTime);
        activeRewards.Add(item);
        return item;
    }

    /// <summary>The offers that may be placed now, in list order.</summary>
    public IReadOnlyList<TemporaryRewardOffer> GetCandidates()
    {
        _candidates.Clear();
        foreach (var offer in temporaryRewards)
        {
            var allowed = offer.Type switch
            {
                TemporaryRewardType.Money => true,
                TemporaryRewardType.Speed => !isSpeedActive,
                TemporaryRewardType.Capacity => !isCapacityActive,
                TemporaryRewardType.ProductionTime => !isProductionTimeActive,
                TemporaryRewardType.Items => IsBuildingActive(offer.ItemType),
                _ => false,
            };
            if (allowed)
            {
                _candidates.Add(offer);
            }
        }
        return _candidates;
    }

    /// <summary>Goods pickups only for goods that can be used now: sheep while the flock has room, goods while their stall is open.</summary>
    public bool IsBuildingActive(ITEM_TYPE itemType)
    {
        if (itemType == ITEM_TYPE.SHEEP)
        {
            return WorldManager.instance?.GetSheepSpawner() is not { IsFull: true };
        }
        return WorldManager.instance?.GetShopBuilding(itemType)?.IsBuildingOpen() == true;
    }

    protected override void Start()
    {
        rewardWaitTimeInit *= 60f;
        rewardWaitTimeNormal *= 60f;
        rewardStartTime = (float)Scene.Time.Elapsed;
        currentWaitTime = rewardWaitTimeInit;
    }

    protected override void Update()
    {
        if (!isUnlocked())
        {
            return;
        }
        if (!Scene.Time.HasReached(rewardStartTime + currentWaitTime))
        {
            return;
        }
        rewardStartTime = (float)Scene.Time.Elapsed;
        currentWaitTime = rewardWaitTimeNormal;
        SpawnReward();
    }

    private TemporaryRewardOffer? GetWhatToSpawn()
    {
        var candidates = GetCandidates();
        return candidates.Count == 0 ? null : candidates[Scene.Random.Range(0, candidates.Count)];
    }

    /// <summary>
    /// A spot away from the last pickup's. Drawing again and again until one is far enough never ends when no
    /// spot is, so the draw is among the far ones, and among all when there are none.
    /// </summary>
    private Transform? ChooseSpawnPoint()
    {
        if (spawnPoints.Count == 0)
        {
            return null;
        }
        _farSpots.Clear();
        foreach (var spot in spawnPoints)
        {
            if (Vector3.Distance(spot.Position, prevPos) > SameSpotDistance)
            {
                _farSpots.Add(spot);
            }
        }
        var from = _farSpots.Count > 0 ? _farSpots : spawnPoints;
        return from[Scene.Random.Range(0, from.Count)];
    }

    private void SetActiveFlag(TemporaryRewardType type, bool active)
    {
        switch (type)
        {
            case TemporaryRewardType.Speed:
                isSpeedActive = active;
                break;
            case TemporaryRewardType.Capacity:
                isCapacityActive = active;
                break;
            case TemporaryRewardType.ProductionTime:
                isProductionTimeActive = active;
                break;
        }
    }
}
