using System.Collections;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>
/// Turns sheep into meat. A sheep handed in leaves the flock for good; when its time is up it becomes
/// <see cref="BuildingData.maxProducePerItem"/> pieces, each from a template picked at random. It refuses sheep
/// while the flock is at its minimum, so the pasture never empties.
/// </summary>
public class MeatStation : Building
{
    public float meatProcessingTime = 3f;

    /// <summary>The steaks a piece is made from, one picked at random per piece.</summary>
    public List<SceneObjectTemplate> meatTemplates = [];

    public SceneObject? progressBarHolder;
    public UiImage? progressBar;
    public UiImage? progressItemImg;

    /// <summary>Sheep handed in and not yet cut, oldest first; they wait in the object pool, hidden.</summary>
    public List<Sheep> receivedSheeps = [];

    public List<Item> processedMeat = [];
    public float processingStartTime = -1f;
    public bool isItmeImageSet;

    // Whether each waiting sheep was the player's, read at hand-in: a pooled sheep may be reused and reset meanwhile.
    private readonly List<bool> _droppedByPlayer = [];
    private readonly StationProduction _production;

    public MeatStation()
    {
        _production = new StationProduction(this, processedMeat, ITEM_TYPE.MEAT);
    }

    /// <summary>Raised once per piece made from a sheep the player brought: (Production, MEAT, the station).</summary>
    public static event ProgressHandler? OnItemProduced;

    public IItemCollector? currentCollector => _production.currentCollector;

    public override void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        base.OnEnterBuilding(areaType, other);
        if (areaType == BUILDING_AREA_TYPE.COLLECT_AREA && processedMeat.Count > 0 && player is not null)
        {
            MeatCollectionAreaEntered();
        }
    }

    public override void ItemReceived(Item item)
    {
        _production.SetIcon(progressItemImg, ref isItmeImageSet);
        if (item is Sheep sheep)
        {
            processingStartTime = _production.StartIfIdle(processingStartTime);
            _droppedByPlayer.Add(sheep.GetDroppedByWhom());
            if (Spawner is { } spawner)
            {
                spawner.ReduceSpawned(sheep);
            }
            else
            {
                sheep.SceneObject.SetActive(false);
            }
            receivedSheeps.Add(sheep);
        }
    }

    /// <summary>Stock below the limit and the flock above its minimum (no spawner, no flock to protect).</summary>
    public override bool CanBuildingTakeItems() =>
        processedMeat.Count < buildingData.maxProduceLimit
        && (Spawner is not { } spawner || spawner.GetSpawnedSheepsCount() > spawner.GetMinAllowedSpawn());

    public override bool CanBuildingTakeItems(Item item) => CanBuildingTakeItems();

    public override bool IsThereAnyProducedItem() => processedMeat.Count > 0;

    public override Item? GetTopItem() => _production.TakeTop();

    public void MeatCollectionAreaEntered() => _production.StartGiving(MeatGiveAway());

    protected override void Update()
    {
        if (!_production.IsInputDone(receivedSheeps.Count, processingStartTime, meatProcessingTime, progressBarHolder, progressBar))
        {
            return;
        }
        // The sheep has been in the pool since it came in; it is not returned a second time.
        var sheep = receivedSheeps[0];
        sheep.OnItemProcessingEnd(this);
        receivedSheeps.RemoveAt(0);
        var byPlayer = _droppedByPlayer[0];
        _droppedByPlayer.RemoveAt(0);
        for (var i = 0; i < buildingData.maxProducePerItem; i++)
        {
            var template = meatTemplates.Count > 0 ? meatTemplates[Scene.Random.Range(0, meatTemplates.Count)] : null;
            if (_production.MakeProduct(template) is not null && byPlayer)
            {
                OnItemProduced?.Invoke(ProgressType.Production, ITEM_TYPE.MEAT, this);
            }
        }
        processingStartTime = _production.NextStart(receivedSheeps.Count, progressBarHolder);
        if (_production.ShouldGiveAfterProduct())
        {
            MeatCollectionAreaEntered();
        }
    }

    protected override void OnItemCollectorRemove() => _production.StopGiving();

    protected override void OnProductionTimeIncreaseCalled() => meatProcessingTime *= 0.5f;

    protected override void OnProductionTimeIncreaseEnded() => meatProcessingTime *= 2f;

    private static SheepSpawner? Spawner => WorldManager.instance?.GetSheepSpawner();

    private IEnumerator MeatGiveAway() => _production.GiveAway();
}
