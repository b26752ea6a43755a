using System.Collections;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>
/// Spins wool into thread: one spool per wool, each from a template picked at random. Once open it shows its
/// market parts, both when it opens from its saved state and when it is paid open during play, so the player
/// sees them at once rather than at the next launch.
/// </summary>
public class ThreadStation : Building
{
    public float threadProcessingTime = 3f;

    /// <summary>The spools a product is made from, one picked at random per product.</summary>
    public List<SceneObjectTemplate> threadTemplates = [];

    public SceneObject? progressBarHolder;
    public UiImage? progressBar;
    public UiImage? progressItemImg;

    /// <summary>Decorations of the market corner that comes with the station.</summary>
    public List<SceneObject> superMarketParts = [];

    /// <summary>Wool handed in and not yet spun, oldest first; hidden while it waits.</summary>
    public List<Item> recievedWool = [];

    public List<Item> processedThread = [];
    public float processingStartTime = -1f;
    public bool isItmeImageSet;

    private readonly StationProduction _production;

    public ThreadStation()
    {
        _production = new StationProduction(this, processedThread, ITEM_TYPE.THREAD);
    }

    public IItemCollector? currentCollector => _production.currentCollector;

    public override void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        base.OnEnterBuilding(areaType, other);
        if (areaType == BUILDING_AREA_TYPE.COLLECT_AREA && processedThread.Count > 0 && player is not null)
        {
            ThreadCollectionAreaEntered();
        }
    }

    public override void ItemReceived(Item item)
    {
        _production.SetIcon(progressItemImg, ref isItmeImageSet);
        if (item is Wool)
        {
            _production.TakeGoodsInput(recievedWool, item, ref processingStartTime);
        }
    }

    public override bool CanBuildingTakeItems() => processedThread.Count < buildingData.maxProduceLimit;

    public override bool CanBuildingTakeItems(Item item) => CanBuildingTakeItems();

    public override bool IsThereAnyProducedItem() => processedThread.Count > 0;

    public override Item? GetTopItem() => _production.TakeTop();

    public void ThreadCollectionAreaEntered() => _production.StartGiving(ThreadGiveAway());

    /// <summary>The opening during play shows the market parts at once, as the opening at start-up does.</summary>
    public void ShowNewWorldUnlockSequence()
    {
        foreach (var part in superMarketParts)
        {
            part.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!_production.IsInputDone(recievedWool.Count, processingStartTime, threadProcessingTime, progressBarHolder, progressBar))
        {
            return;
        }
        var template = threadTemplates.Count > 0 ? threadTemplates[Scene.Random.Range(0, threadTemplates.Count)] : null;
        processingStartTime = _production.UseOldestGoodsInput(recievedWool, template, progressBarHolder);
        if (_production.ShouldGiveAfterProduct())
        {
            ThreadCollectionAreaEntered();
        }
    }

    protected override void OnBuildingOpened() => ShowNewWorldUnlockSequence();

    protected override void OnItemCollectorRemove() => _production.StopGiving();

    protected override void OnProductionTimeIncreaseCalled() => threadProcessingTime *= 0.5f;

    protected override void OnProductionTimeIncreaseEnded() => threadProcessingTime *= 2f;

    private IEnumerator ThreadGiveAway() => _production.GiveAway();
}
