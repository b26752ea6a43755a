using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// A building that turns inputs into goods: it works through its inputs on a timer shown by a progress bar, lays
/// each product out in the stock grid at its collect area, and hands the stock, newest first, to the farmer who
/// stands there or to a helper who pulls it. The stations say what they take in, make and keep; this holds the
/// machinery they share.
/// </summary>
public abstract class ProductionStation : Building
{
    private const float GiveAwayInterval = 0.2f;

    /// <summary>The bar above the station, shown while it works.</summary>
    public SceneObject? progressBarHolder;

    public UiImage? progressBar;

    /// <summary>The product's icon beside the bar; its picture is set at the first input.</summary>
    public UiImage? progressItemImg;

    public bool isItmeImageSet;

    /// <summary>When the piece being worked on was begun.</summary>
    public readonly StationTimer processingTimer = new();

    private Routine? _giveAway;

    /// <summary>When the piece being worked on was begun, in seconds of game time; −1 while idle.</summary>
    public float processingStartTime
    {
        get => processingTimer.startTime;
        set => processingTimer.startTime = value;
    }

    /// <summary>The collector the running hand-over serves, if any.</summary>
    public IItemCollector? currentCollector { get; private set; }

    public override bool GivesToCollectors => true;

    public override DropStyle DropStyle => DropStyle.Sheep;

    public override bool HelpersCollectHere => true;

    /// <summary>What it works from: sheep, unless a station takes goods.</summary>
    public virtual ITEM_TYPE InputType => ITEM_TYPE.SHEEP;

    /// <summary>The stock, oldest first, newest last.</summary>
    protected abstract List<Item> Stock { get; }

    /// <summary>Seconds to work one input; halved while the production boost runs.</summary>
    protected abstract float ProcessingTime { get; set; }

    /// <summary>Inputs taken in and not yet worked.</summary>
    protected abstract int WaitingInputCount { get; }

    /// <summary>Shows <paramref name="visitor"/> the inputs taken in and not yet worked.</summary>
    protected abstract void VisitInputs<TVisitor>(ref TVisitor visitor)
        where TVisitor : struct, IPieceVisitor;

    /// <summary>Its inputs, then its stock.</summary>
    public override void VisitHeld<TVisitor>(ref TVisitor visitor)
    {
        VisitInputs(ref visitor);
        Stock.VisitEach(ref visitor);
    }

    /// <summary>Whether the clock runs: as soon as an input is waiting, unless a station says otherwise.</summary>
    protected virtual bool IsWorking => true;

    /// <summary>Seconds of game time, the clock every station timer reads.</summary>
    protected float Now => (float)Scene.Time.Elapsed;

    /// <summary>Only the stock counts: inputs already inside are not, so the stock may pass the limit by them.</summary>
    public override bool CanBuildingTakeItems() => Stock.Count < buildingData.maxProduceLimit;

    public override bool CanBuildingTakeItems(Item item) => CanBuildingTakeItems();

    public override bool IsThereAnyProducedItem() => Stock.Count > 0;

    /// <summary>Products laid out and waiting to be collected.</summary>
    public int ProducedCount => Stock.Count;

    /// <summary>Inputs are inside, so more products are on their way.</summary>
    public bool IsMaking => WaitingInputCount > 0;

    /// <summary>Products one input makes.</summary>
    public int ProductsPerInput => Math.Max(1, buildingData.maxProducePerItem);

    /// <summary>Removes and returns the newest product, or null when the stock is empty.</summary>
    public override Item? GetTopItem()
    {
        if (Stock.Count == 0)
        {
            return null;
        }
        var item = Stock[^1];
        Stock.RemoveAt(Stock.Count - 1);
        return item;
    }

    /// <summary>Works the oldest input once its time is up; until then the bar shows how far it has come.</summary>
    protected override void Update()
    {
        if (WaitingInputCount == 0 || !IsWorking)
        {
            return;
        }
        var now = Now;
        var elapsed = processingTimer.Elapsed(now);
        if (elapsed < ProcessingTime)
        {
            ShowProgress(elapsed / ProcessingTime);
            return;
        }
        ProduceFromOldestInput();
        RestartTimer(now);
        progressBarHolder?.SetActive(false);
        // A farmer who stays in the collect area is handed each new product.
        if (Stock.Count > 0)
        {
            StartGiving();
        }
    }

    /// <summary>The oldest input's time is up: it is used up and its products are laid out.</summary>
    protected abstract void ProduceFromOldestInput();

    /// <summary>After a product the next input's clock starts, or the station idles.</summary>
    protected virtual void RestartTimer(float now)
    {
        if (WaitingInputCount > 0)
        {
            processingTimer.Restart(now);
        }
        else
        {
            processingTimer.Stop();
        }
    }

    /// <summary>Sets the product icon beside the bar, once, on the station's first input.</summary>
    protected void SetProductIconOnce()
    {
        if (isItmeImageSet)
        {
            return;
        }
        isItmeImageSet = true;
        if (progressItemImg is not null)
        {
            progressItemImg.Sprite = Ui.UiManager.instance?.GetItemSprite(GetProductType());
        }
    }

    /// <summary>
    /// A fresh product from the pool, placed in the next slot of the grid around the collect area, shown and
    /// appended to the stock. Products made by a station never count as the player's own.
    /// </summary>
    protected Item? MakeProduct(SceneObjectTemplate? template)
    {
        if (template is null)
        {
            return null;
        }
        var obj = ObjectPool.Take(Scene, template);
        var item = obj.GetComponent<Item>();
        if (item is null)
        {
            return null;
        }
        var t = obj.Transform;
        t.SetParent(Transform, worldPositionStays: false);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        obj.SetActive(true);
        item.SetDroppedByWhom(false);
        var collectLocal = GetBuildingCollectAreaPos()?.LocalPosition ?? Vector3.Zero;
        t.LocalPosition = StockSlot(collectLocal, Stock.Count, item.itemType);
        Stock.Add(item);
        return item;
    }

    /// <summary>Puts a used-up input back in the pool, or away in a scene without one.</summary>
    protected static void PutAway(Item input)
    {
        if (ObjectPool.For(input.Scene) is { } pool)
        {
            pool.ReturnToPool(input.SceneObject);
        }
        else
        {
            input.Scene.Destroy(input.SceneObject);
        }
    }

    /// <summary>A look picked at random from a list (one waiting in the pool when the drawn one has none), or null from an empty one.</summary>
    protected SceneObjectTemplate? PickTemplate(List<SceneObjectTemplate> templates)
    {
        if (templates.Count == 0)
        {
            return null;
        }
        var look = Scene.Random.Range(0, templates.Count);
        return ObjectPool.For(Scene)?.WaitingLook(templates, look) ?? templates[look];
    }

    /// <summary>Shows the bar if it is hidden and sets its fill.</summary>
    protected void ShowProgress(float fill)
    {
        if (progressBarHolder is { ActiveSelf: false })
        {
            progressBarHolder.SetActive(true);
        }
        if (progressBar is not null)
        {
            progressBar.FillAmount = fill;
        }
    }

    /// <summary>
    /// Starts handing the stock to the collector registered at the collect area unless a hand-over is already
    /// running. The farmer registers only while receiving is his exchange, so he never receives while he hands over.
    /// </summary>
    protected void StartGiving()
    {
        if (isCollecting || itemCollectRequestor is not { } collector)
        {
            return;
        }
        currentCollector = collector;
        StopRoutine(_giveAway);
        _giveAway = StartRoutine(GiveAway());
    }

    /// <summary>The farmer registered in the collect area: what lies in stock is handed over.</summary>
    protected override void OnItemCollectorRequest()
    {
        if (Stock.Count > 0)
        {
            StartGiving();
        }
    }

    /// <summary>The collector left: the hand-over stops at once and the rest of the stock stays in its grid.</summary>
    protected override void OnItemCollectorRemove()
    {
        if (_giveAway is not null)
        {
            StopRoutine(_giveAway);
            _giveAway = null;
        }
        isCollecting = false;
        currentCollector = null;
    }

    protected override void OnProductionTimeIncreaseCalled() => ProcessingTime *= 0.5f;

    protected override void OnProductionTimeIncreaseEnded() => ProcessingTime *= 2f;

    /// <summary>
    /// Hands the newest product over every 0.2 s until the stock is empty or the collector is full; a full
    /// collector ends the hand-over until the player comes back or the next product is made.
    /// </summary>
    private IEnumerator GiveAway()
    {
        if (currentCollector is not { } collector)
        {
            currentCollector = null;
            yield break;
        }
        isCollecting = true;
        while (true)
        {
            if (Stock.Count == 0 || !collector.IsCollectorEligibleForItemCollect())
            {
                isCollecting = false;
                currentCollector = null;
                yield break;
            }
            var item = Stock[^1];
            collector.ItemCollcet(item);
            Stock.Remove(item);
            yield return Wait.Seconds(GiveAwayInterval);
        }
    }
}
