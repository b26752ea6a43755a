using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

public partial class Building
{
    /// <summary>A sale is laid out in notes of this much, and one note for the rest.</summary>
    protected const int FullNote = 100;

    /// <summary>The pool makes this building's cash notes from it (the reception makes fresh copies).</summary>
    public SceneObjectTemplate? cashNoteTemplate;

    /// <summary>Cash notes laid out here for the farmer to pick up in the collect area.</summary>
    public int CashNotesWaiting => LaidOutNotes.Count;

    /// <summary>The notes lying at the collect area, oldest first, so the last is the top of the pile.</summary>
    protected List<Cash> LaidOutNotes { get; } = [];

    /// <summary>A stall hands its pile over from the top, newest first; every other building oldest first.</summary>
    protected virtual bool HandsNotesNewestFirst => false;

    /// <summary>Whether the building accepts input at all right now.</summary>
    public virtual bool CanBuildingTakeItems() => true;

    /// <summary>Whether it accepts this item.</summary>
    public virtual bool CanBuildingTakeItems(Item item) => true;

    /// <summary>The item has arrived at the drop target; the building takes ownership.</summary>
    public virtual void ItemReceived(Item item)
    {
    }

    /// <summary>The building holds produced goods.</summary>
    public virtual bool IsThereAnyProducedItem() => false;

    /// <summary>Removes and returns the newest produced item, or null.</summary>
    public virtual Item? GetTopItem() => null;

    // Walk-in customers: the base gives no service; stalls and restaurants do.
    public virtual bool CanGiveService() => false;

    public virtual int GetCurrentQueueIdx() => 0;

    public virtual Vector3 GetServiceQueuePos() => Vector3.Zero;

    public virtual void AddToQueue(OfflineCustomer customer)
    {
    }

    public virtual bool CanGiveItem(int amount) => false;

    public virtual void RemoveFromQueue()
    {
    }

    /// <summary>The cash one item of a kind sells for.</summary>
    public static int GetPerItemCashAmount(Item item) => GetPerItemCashAmount(item.itemType);

    public static int GetPerItemCashAmount(ITEM_TYPE kind) => GoodsKinds.Of(kind).Price;

    /// <summary>
    /// Where cash note <paramref name="i"/> lies at the collect area: layers of four columns by three rows;
    /// the layers above the first lie at absolute heights 0.30, 0.45, 0.60 and so on.
    /// </summary>
    protected Vector3 GetPositionOfMoney(SceneObject? obj, int i)
    {
        var origin = GetBuildingCollectAreaPos()?.Position ?? Transform.Position;
        return MoneySlot(origin, i);
    }

    /// <summary>
    /// Lays a note worth <paramref name="cashAmount"/> on the next slot of the collect area, where it waits for the
    /// farmer; nothing without a note template.
    /// </summary>
    protected void LayOutNote(int cashAmount)
    {
        if (cashNoteTemplate is null || NewCashNote(cashNoteTemplate) is not { } obj)
        {
            return;
        }
        if (obj.GetComponent<Cash>() is not { } note)
        {
            Scene.Destroy(obj);
            return;
        }
        note.cashAmount = cashAmount;
        obj.Transform.Position = GetPositionOfMoney(obj, LaidOutNotes.Count);
        obj.Transform.Rotation = Quaternion.Identity;
        obj.SetActive(true);
        LaidOutNotes.Add(note);
    }

    /// <summary>Lays <paramref name="cashAmount"/> out in full notes and, when something is left, one note for the rest.</summary>
    protected void LayOutNotesFor(int cashAmount)
    {
        for (var i = 0; i < cashAmount / FullNote; i++)
        {
            LayOutNote(FullNote);
        }
        if (cashAmount % FullNote != 0)
        {
            LayOutNote(cashAmount % FullNote);
        }
    }

    /// <summary>A note to lay out, not shown yet: from the pool, loose in the world; null without a pool.</summary>
    protected virtual SceneObject? NewCashNote(SceneObjectTemplate template)
    {
        if (ObjectPool.For(Scene) is not { } pool)
        {
            return null;
        }
        var obj = pool.GetObject(template);
        obj.Transform.SetParent(null);
        return obj;
    }

    /// <summary>Gives every note lying here to the farmer standing here, in the building's order, and empties the pile.</summary>
    protected void GiveNotesToPlayer()
    {
        if (player is null || LaidOutNotes.Count == 0)
        {
            return;
        }
        var given = new List<Cash>(LaidOutNotes);
        if (HandsNotesNewestFirst)
        {
            given.Reverse();
        }
        LaidOutNotes.Clear();
        player.MoneyCollect(given);
    }

    /// <summary>Where produced item <paramref name="index"/> stands in the stock grid around <paramref name="buildingPos"/>.</summary>
    protected static Vector3 GetItemStackPos(Vector3 buildingPos, int index, Item item) => StockSlot(buildingPos, index, item.itemType);

    internal static Vector3 MoneySlot(Vector3 origin, int i)
    {
        var q = i / 12;
        var a = i % 12;
        var dx = (a / 3) switch
        {
            0 => -0.9f,
            1 => -0.3f,
            2 => 0.3f,
            _ => 0.9f,
        };
        var dz = (a % 3) switch
        {
            0 => 0.9f,
            1 => 0f,
            _ => -0.9f,
        };
        var height = i < 12 ? 0f : (q + 1) * 0.15f;
        return new Vector3(origin.X + dx, height, origin.Z + dz);
    }

    internal static Vector3 StockSlot(Vector3 buildingPos, int index, ITEM_TYPE kind) => GoodsKinds.Of(kind).Stock.Slot(buildingPos, index);
}
