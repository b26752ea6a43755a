using System.Collections;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>
/// Shears sheep and lays out their wool. Sheep handed in all walk in at once, each on its own path through the
/// way points; they are shorn one after another, and each leaves shorn as its wool is made. The timer of a batch
/// starts when its first sheep reaches the machine and restarts at every product. The walks are in
/// <c>WoolStation.Walks.cs</c>.
/// </summary>
public partial class WoolStation : Building
{
    /// <summary>Seconds to shear one sheep; halved while the production boost runs.</summary>
    public float woolProcessingTime = 3f;

    public SceneObjectTemplate? woolTemplate;

    /// <summary>The bar above the station, shown while a sheep is being shorn.</summary>
    public SceneObject? progressBarHolder;

    public UiImage? progressBar;

    /// <summary>The product's icon beside the bar; its picture is set at the first input.</summary>
    public UiImage? progressItemImg;

    /// <summary>0: just inside the entrance; 1: the shearing machine; 2: the exit; 3: where the shorn sheep is let go.</summary>
    public List<Transform> wayPoints = [];

    /// <summary>Sheep handed in and not yet shorn, oldest first.</summary>
    public Queue<Sheep> receivedSheeps = new();

    /// <summary>The stock, oldest first, newest last.</summary>
    public List<Item> processedWool = [];

    public float processingStartTime = -1f;
    public bool isItmeImageSet;

    /// <summary>A sheep of the current batch has reached the machine; the timer runs only while this is set.</summary>
    public bool isSheepEntered;

    private readonly StationProduction _production;

    public WoolStation()
    {
        _production = new StationProduction(this, processedWool, ITEM_TYPE.WOOL);
    }

    /// <summary>Raised for every wool made: (Production, WOOL, the station).</summary>
    public static event ProgressHandler? OnItemProduced;

    /// <summary>The collector the running hand-over serves, if any.</summary>
    public IItemCollector? currentCollector => _production.currentCollector;

    public override void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        base.OnEnterBuilding(areaType, other);
        if (areaType == BUILDING_AREA_TYPE.COLLECT_AREA && processedWool.Count > 0 && player is not null)
        {
            WoolCollectAreaEntered();
        }
    }

    /// <summary>Takes a sheep in and walks it to the machine; anything else is ignored.</summary>
    public override void ItemReceived(Item item)
    {
        _production.SetIcon(progressItemImg, ref isItmeImageSet);
        if (item is Sheep sheep)
        {
            receivedSheeps.Enqueue(sheep);
            ProcessSheep(sheep);
        }
    }

    /// <summary>Only the stock counts: sheep already walking in are not, so the stock may pass the limit by them.</summary>
    public override bool CanBuildingTakeItems() => processedWool.Count < buildingData.maxProduceLimit;

    public override bool CanBuildingTakeItems(Item item) => CanBuildingTakeItems();

    public override bool IsThereAnyProducedItem() => processedWool.Count > 0;

    public override Item? GetTopItem() => _production.TakeTop();

    /// <summary>Starts handing wool to the player unless a hand-over is already running.</summary>
    public void WoolCollectAreaEntered() => _production.StartGiving(WoolGiveAway());

    /// <summary>The oldest sheep not yet shorn, or null.</summary>
    public Transform? GetSheep() => receivedSheeps.Count > 0 ? receivedSheeps.Peek().Transform : null;

    /// <summary>The newest wool; the stock must not be empty.</summary>
    public Transform GetFirstWool() => processedWool[^1].Transform;

    protected override void Update()
    {
        if (receivedSheeps.Count > 0 && isSheepEntered)
        {
            var now = _production.Now;
            if (now - processingStartTime >= woolProcessingTime)
            {
                ProduceWool(now);
            }
            else
            {
                StationProduction.ShowProgress(progressBarHolder, progressBar, (now - processingStartTime) / woolProcessingTime);
            }
        }
        if (receivedSheeps.Count == 0)
        {
            isSheepEntered = false;
        }
    }

    protected override void OnItemCollectorRemove() => _production.StopGiving();

    protected override void OnProductionTimeIncreaseCalled() => woolProcessingTime *= 0.5f;

    protected override void OnProductionTimeIncreaseEnded() => woolProcessingTime *= 2f;

    private IEnumerator WoolGiveAway() => _production.GiveAway();

    private void ProduceWool(float now)
    {
        processingStartTime = now;
        _production.MakeProduct(woolTemplate);
        OnItemProduced?.Invoke(ProgressType.Production, ITEM_TYPE.WOOL, this);
        WalkOut(receivedSheeps.Dequeue());
        StationProduction.HideProgress(progressBarHolder);
        if (_production.ShouldGiveAfterProduct())
        {
            WoolCollectAreaEntered();
        }
    }
}
