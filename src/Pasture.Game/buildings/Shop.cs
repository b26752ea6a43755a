using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// The village market: buys any goods without customers, one item every <see cref="itemProcessingTime"/> seconds,
/// and leaves the cash notes of each sale at its collect area.
/// </summary>
public class Shop : Building
{
    public float itemProcessingTime = 3f;

    public SceneObject? progressBarHolder;
    public UiImage? progressBar;

    /// <summary>Goods waiting to be sold, oldest first.</summary>
    public List<Item> recievedItems = [];

    /// <summary>Notes lying at the collect area, oldest first.</summary>
    public List<Cash> convertedCash => LaidOutNotes;

    public override void VisitHeld<TVisitor>(ref TVisitor visitor) => recievedItems.VisitEach(ref visitor);

    /// <summary>When the current sale began; −1 while idle.</summary>
    public float processingStartTime = -1f;

    /// <summary>Raised when an item the player dropped is sold: (Sell, its kind, the market).</summary>
    public static event ProgressHandler? OnItemsSold;

    public override bool GivesToCollectors => true;

    /// <summary>The market buys whatever goods the farmer carries.</summary>
    public override DropStyle DropStyle => DropStyle.Goods;

    public override bool SavesCashOnLeave => true;

    public override bool IsLastResortForDeliveries => true;

    /// <summary>Takes produced goods into the queue of sales; the first after an idle spell starts the clock.</summary>
    public override void ItemReceived(Item item)
    {
        if (!GoodsKinds.IsGoods(item.itemType))
        {
            return;
        }
        if (recievedItems.Count == 0)
        {
            processingStartTime = Now;
        }
        recievedItems.Add(item);
        item.Transform.SetParent(Transform);
        item.SceneObject.SetActive(false);
    }

    /// <summary>Lays out the price of one item in notes of 100 and one for the rest; they wait for the player.</summary>
    public virtual void ProduceMoney(Item item)
    {
        LayOutNotesFor(GetPerItemCashAmount(item));
    }

    protected override void Update()
    {
        if (recievedItems.Count == 0)
        {
            return;
        }
        var elapsed = Now - processingStartTime;
        if (elapsed >= itemProcessingTime)
        {
            var item = recievedItems[0];
            recievedItems.RemoveAt(0);
            var byPlayer = item.GetDroppedByWhom();
            item.Transform.SetParent(null);
            if (ObjectPool.For(Scene) is { } pool)
            {
                pool.ReturnToPool(item.SceneObject);
            }
            else
            {
                Scene.Destroy(item.SceneObject);
            }
            if (byPlayer)
            {
                OnItemsSold?.Invoke(ProgressType.Sell, item.itemType, this);
            }
            ProduceMoney(item);
            processingStartTime = recievedItems.Count > 0 ? Now : -1f;
            progressBarHolder?.SetActive(false);
        }
        else
        {
            if (progressBarHolder is { ActiveSelf: false })
            {
                progressBarHolder.SetActive(true);
            }
            if (progressBar is not null)
            {
                progressBar.FillAmount = elapsed / itemProcessingTime;
            }
        }
    }

    private float Now => (float)Scene.Time.Elapsed;
}
