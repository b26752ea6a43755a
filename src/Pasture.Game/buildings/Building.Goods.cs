using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

public partial class Building
{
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
    /// Takes a cash note worth <paramref name="worth"/> from the pool and lays it at slot <paramref name="index"/> of
    /// the collect area; null when the building has no note template or the scene no pool.
    /// </summary>
    protected Cash? LayOutCashNote(SceneObjectTemplate? template, int worth, int index)
    {
        if (template is null || ObjectPool.For(Scene) is not { } pool)
        {
            return null;
        }
        var obj = pool.GetObject(template);
        var note = obj.GetComponent<Cash>();
        if (note is null)
        {
            pool.ReturnToPool(obj);
            return null;
        }
        note.cashAmount = worth;
        obj.Transform.SetParent(null);
        obj.Transform.Position = GetPositionOfMoney(obj, index);
        obj.Transform.Rotation = Quaternion.Identity;
        obj.SetActive(true);
        return note;
    }

    /// <summary>Gives every note of <paramref name="notes"/>, in its order, to the farmer standing here, and empties it.</summary>
    protected void GiveNotesToPlayer(List<Cash> notes)
    {
        if (player is null)
        {
            return;
        }
        var given = new List<Cash>(notes);
        notes.Clear();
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
