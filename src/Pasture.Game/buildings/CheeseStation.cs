using System.Collections;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>Makes cheese from milk, one wedge per bottle; its chimneys smoke once it is open.</summary>
public class CheeseStation : Building
{
    public float cheeseProcessingTime = 3f;

    public SceneObjectTemplate? cheeseTemplate;
    public SceneObject? progressBarHolder;
    public UiImage? progressBar;
    public UiImage? progressItemImg;

    /// <summary>The chimney smoke, shown once the station is open.</summary>
    public List<SceneObject> smokes = [];

    /// <summary>Milk handed in and not yet made into cheese, oldest first; hidden while it waits.</summary>
    public List<Item> recievedMilk = [];

    public List<Item> processedCheese = [];
    public float processingStartTime = -1f;
    public bool isItmeImageSet;

    private readonly StationProduction _production;

    public CheeseStation()
    {
        _production = new StationProduction(this, processedCheese, ITEM_TYPE.CHEESE);
    }

    public IItemCollector? currentCollector => _production.currentCollector;

    public override void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        base.OnEnterBuilding(areaType, other);
        if (areaType == BUILDING_AREA_TYPE.COLLECT_AREA && processedCheese.Count > 0 && player is not null)
        {
            CheeseCollectionAreaEntered();
        }
    }

    public override void ItemReceived(Item item)
    {
        _production.SetIcon(progressItemImg, ref isItmeImageSet);
        if (item is Milk)
        {
            _production.TakeGoodsInput(recievedMilk, item, ref processingStartTime);
        }
    }

    public override bool CanBuildingTakeItems() => processedCheese.Count < buildingData.maxProduceLimit;

    public override bool CanBuildingTakeItems(Item item) => CanBuildingTakeItems();

    public override bool IsThereAnyProducedItem() => processedCheese.Count > 0;

    public override Item? GetTopItem() => _production.TakeTop();

    public void CheeseCollectionAreaEntered() => _production.StartGiving(CheeseGiveAway());

    protected override void Update()
    {
        if (!_production.IsInputDone(recievedMilk.Count, processingStartTime, cheeseProcessingTime, progressBarHolder, progressBar))
        {
            return;
        }
        processingStartTime = _production.UseOldestGoodsInput(recievedMilk, cheeseTemplate, progressBarHolder);
        if (_production.ShouldGiveAfterProduct())
        {
            CheeseCollectionAreaEntered();
        }
    }

    protected override void OnBuildingOpened()
    {
        foreach (var smoke in smokes)
        {
            smoke.SetActive(true);
        }
    }

    protected override void OnItemCollectorRemove() => _production.StopGiving();

    protected override void OnProductionTimeIncreaseCalled() => cheeseProcessingTime *= 0.5f;

    protected override void OnProductionTimeIncreaseEnded() => cheeseProcessingTime *= 2f;

    private IEnumerator CheeseGiveAway() => _production.GiveAway();
}
