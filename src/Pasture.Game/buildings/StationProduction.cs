using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>
/// The machinery every production station shares, held by each station: laying a new product out in the stock
/// grid at the collect area, the progress bar and product icon, and the paced hand-over of the stock to the player.
/// The stations keep their own inputs, timers and stock list; this only acts on what they pass in.
/// </summary>
public sealed class StationProduction
{
    private const float GiveAwayInterval = 0.2f;

    private readonly Building _station;
    private readonly List<Item> _stock;
    private readonly ITEM_TYPE _product;
    private Routine? _giveAway;

    public StationProduction(Building station, List<Item> stock, ITEM_TYPE product)
    {
        _station = station;
        _stock = stock;
        _product = product;
    }

    /// <summary>The collector being served by the running hand-over, if any.</summary>
    public IItemCollector? currentCollector;

    /// <summary>Seconds of game time, the clock every station timer reads.</summary>
    public float Now => (float)_station.Scene.Time.Elapsed;

    /// <summary>
    /// A fresh product from the pool, placed in the next slot of the grid around the collect area, shown and
    /// appended to the stock. Products made by a station never count as the player's own.
    /// </summary>
    public Item? MakeProduct(SceneObjectTemplate? template)
    {
        if (template is null)
        {
            return null;
        }
        SceneObject obj;
        if (ObjectPool.For(_station.Scene) is { } pool)
        {
            obj = pool.GetObject(template);
        }
        else
        {
            obj = _station.Scene.CreateObject(template.Name, parent: null, active: false);
            template.Build(obj);
        }
        var item = obj.GetComponent<Item>();
        if (item is null)
        {
            return null;
        }
        var t = obj.Transform;
        t.SetParent(_station.Transform, worldPositionStays: false);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        obj.SetActive(true);
        item.SetDroppedByWhom(false);
        var collectLocal = _station.GetBuildingCollectAreaPos()?.LocalPosition ?? Vector3.Zero;
        t.LocalPosition = Building.StockSlot(collectLocal, _stock.Count, item.itemType);
        _stock.Add(item);
        return item;
    }

    /// <summary>Removes and returns the newest product, or null when the stock is empty.</summary>
    public Item? TakeTop()
    {
        if (_stock.Count == 0)
        {
            return null;
        }
        var item = _stock[^1];
        _stock.RemoveAt(_stock.Count - 1);
        return item;
    }

    /// <summary>Sets the product icon once, on the station's first input.</summary>
    public void SetIcon(UiImage? icon, ref bool isSet)
    {
        if (isSet)
        {
            return;
        }
        isSet = true;
        if (icon is not null)
        {
            icon.Sprite = Ui.UiManager.instance?.GetItemSprite(_product);
        }
    }

    /// <summary>The timer of a station that works its inputs one at a time starts with the first input; −1 is idle.</summary>
    public float StartIfIdle(float processingStartTime) => processingStartTime == -1f ? Now : processingStartTime;

    /// <summary>
    /// One frame of a station that works its inputs one at a time: true when the oldest input's time is up (the
    /// station then takes it and makes its product), otherwise the bar shows how far it has come.
    /// </summary>
    public bool IsInputDone(int inputCount, float processingStartTime, float processingTime, SceneObject? holder, UiImage? bar)
    {
        if (inputCount == 0)
        {
            return false;
        }
        var elapsed = Now - processingStartTime;
        if (elapsed < processingTime)
        {
            ShowProgress(holder, bar, elapsed / processingTime);
            return false;
        }
        return true;
    }

    /// <summary>After a product: the next input's timer starts now, or the station idles (−1); the bar hides.</summary>
    public float NextStart(int inputsLeft, SceneObject? holder)
    {
        HideProgress(holder);
        return inputsLeft > 0 ? Now : -1f;
    }

    /// <summary>Shows the bar if it is hidden and sets its fill.</summary>
    public static void ShowProgress(SceneObject? holder, UiImage? bar, float fill)
    {
        if (holder is { ActiveSelf: false })
        {
            holder.SetActive(true);
        }
        if (bar is not null)
        {
            bar.FillAmount = fill;
        }
    }

    public static void HideProgress(SceneObject? holder) => holder?.SetActive(false);

    /// <summary>
    /// Goods taken in to be worked on wait out of sight inside the station, oldest first; the timer starts if the
    /// station was idle. They are moved under the station first, so a hidden piece does not travel on with the
    /// farmer who brought it.
    /// </summary>
    public void TakeGoodsInput(List<Item> inputs, Item item, ref float processingStartTime)
    {
        processingStartTime = StartIfIdle(processingStartTime);
        item.Transform.SetParent(_station.Transform, worldPositionStays: true);
        item.SceneObject.SetActive(false);
        inputs.Add(item);
    }

    /// <summary>
    /// The oldest goods input is used up: it goes back to the pool (or away, in a scene without one) and a product
    /// of <paramref name="template"/> is laid out. Returns the next input's start time, or −1 when idle.
    /// </summary>
    public float UseOldestGoodsInput(List<Item> inputs, SceneObjectTemplate? template, SceneObject? holder)
    {
        var input = inputs[0];
        inputs.RemoveAt(0);
        if (ObjectPool.For(input.Scene) is { } pool)
        {
            pool.ReturnToPool(input.SceneObject);
        }
        else
        {
            input.Scene.Destroy(input.SceneObject);
        }
        MakeProduct(template);
        return NextStart(inputs.Count, holder);
    }

    /// <summary>After a product: keep serving a player who stands in the collect area.</summary>
    public bool ShouldGiveAfterProduct() =>
        _station.buildingAreaType == BUILDING_AREA_TYPE.COLLECT_AREA && _stock.Count > 0 && _station.player is not null;

    /// <summary>Starts serving the player unless a hand-over is already running.</summary>
    public void StartGiving(IEnumerator routine)
    {
        if (_station.isCollecting)
        {
            return;
        }
        currentCollector = _station.player;
        _station.StopRoutine(_giveAway);
        _giveAway = _station.StartRoutine(routine);
    }

    /// <summary>
    /// Hands the newest product over every 0.2 s until the stock is empty or the collector is full; a full
    /// collector ends the hand-over until the player comes back or the next product is made.
    /// </summary>
    public IEnumerator GiveAway()
    {
        if (currentCollector is not { } collector)
        {
            currentCollector = null;
            yield break;
        }
        _station.isCollecting = true;
        while (true)
        {
            if (_stock.Count == 0 || !collector.IsCollectorEligibleForItemCollect())
            {
                _station.isCollecting = false;
                currentCollector = null;
                yield break;
            }
            var item = _stock[^1];
            collector.ItemCollcet(item);
            _stock.Remove(item);
            yield return Wait.Seconds(GiveAwayInterval);
        }
    }

    /// <summary>The collector left: the hand-over stops at once and the rest of the stock stays in its grid.</summary>
    public void StopGiving()
    {
        if (_giveAway is not null)
        {
            _station.StopRoutine(_giveAway);
            _giveAway = null;
        }
        _station.isCollecting = false;
        currentCollector = null;
    }
}
