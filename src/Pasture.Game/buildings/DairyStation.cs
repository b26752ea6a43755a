using System.Collections;
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>
/// Milks sheep and lays out the bottles. A sheep handed in disappears inside; when its time is up it shows again
/// with its wool at the pasture's milking gate and walks off, and a bottle joins the stock. The timer runs per
/// sheep: −1 while idle, restarted at every bottle while sheep wait.
/// </summary>
public class DairyStation : Building
{
    /// <summary>Where a milked sheep shows again, in world units.</summary>
    public static readonly Vector3 MilkedSheepExit = new(9f, 0f, -1f);

    /// <summary>Seconds to milk one sheep; halved while the production boost runs.</summary>
    public float milkProcessingTime = 3f;

    public SceneObjectTemplate? milkTemplate;
    public SceneObject? progressBarHolder;
    public UiImage? progressBar;
    public UiImage? progressItemImg;

    /// <summary>The milk tank and the chimney smoke, shown once the station is open.</summary>
    public SceneObject? milkObj;
    public SceneObject? smokeObj;

    /// <summary>Sheep handed in and not yet milked, oldest first.</summary>
    public List<Sheep> receivedSheeps = [];

    public List<Item> processedMilk = [];
    public float processingStartTime = -1f;
    public bool isItmeImageSet;

    private readonly StationProduction _production;

    public DairyStation()
    {
        _production = new StationProduction(this, processedMilk, ITEM_TYPE.MILK);
    }

    public IItemCollector? currentCollector => _production.currentCollector;

    public override void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        base.OnEnterBuilding(areaType, other);
        if (areaType == BUILDING_AREA_TYPE.COLLECT_AREA && processedMilk.Count > 0 && player is not null)
        {
            MilkCollectionAreaEntered();
        }
    }

    public override void ItemReceived(Item item)
    {
        _production.SetIcon(progressItemImg, ref isItmeImageSet);
        if (item is Sheep sheep)
        {
            processingStartTime = _production.StartIfIdle(processingStartTime);
            sheep.SetSheepGfx(false, false);
            receivedSheeps.Add(sheep);
        }
    }

    public override bool CanBuildingTakeItems() => processedMilk.Count < buildingData.maxProduceLimit;

    public override bool CanBuildingTakeItems(Item item) => CanBuildingTakeItems();

    public override bool IsThereAnyProducedItem() => processedMilk.Count > 0;

    public override Item? GetTopItem() => _production.TakeTop();

    public void MilkCollectionAreaEntered() => _production.StartGiving(MilkGiveAway());

    protected override void Update()
    {
        if (!_production.IsInputDone(receivedSheeps.Count, processingStartTime, milkProcessingTime, progressBarHolder, progressBar))
        {
            return;
        }
        var sheep = receivedSheeps[0];
        sheep.Transform.Position = MilkedSheepExit;
        sheep.OnItemProcessingEnd(this);
        receivedSheeps.RemoveAt(0);
        _production.MakeProduct(milkTemplate);
        processingStartTime = _production.NextStart(receivedSheeps.Count, progressBarHolder);
        if (_production.ShouldGiveAfterProduct())
        {
            MilkCollectionAreaEntered();
        }
    }

    protected override void OnBuildingOpened()
    {
        milkObj?.SetActive(true);
        smokeObj?.SetActive(true);
    }

    protected override void OnItemCollectorRemove() => _production.StopGiving();

    protected override void OnProductionTimeIncreaseCalled() => milkProcessingTime *= 0.5f;

    protected override void OnProductionTimeIncreaseEnded() => milkProcessingTime *= 2f;

    private IEnumerator MilkGiveAway() => _production.GiveAway();
}
