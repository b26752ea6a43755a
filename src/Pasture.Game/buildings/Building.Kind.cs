using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// What the farmer, the helpers and the world's registry ask of a kind of building. Each kind answers for itself
/// by overriding these; the defaults are those of a building that does none of it.
/// </summary>
public partial class Building
{
    /// <summary>The farmer standing in the collect area is handed the building's goods or cash.</summary>
    public virtual bool GivesToCollectors => false;

    /// <summary>How the farmer hands things over in the drop area.</summary>
    public virtual DropStyle DropStyle => DropStyle.None;

    /// <summary>Whether the farmer's drop may start now; asked once as the farmer steps into the drop area.</summary>
    public virtual bool CanTakeDropNow() => CanBuildingTakeItems();

    /// <summary>The toast shown when the farmer's drop is refused; most buildings refuse without a word.</summary>
    public virtual string? DropRefusedToast => null;

    /// <summary>Sheep are taken in where they stand, without walking them to the drop point first.</summary>
    public virtual bool TakesSheepWhereTheyStand => false;

    /// <summary>Holds as many sheep as it works with at once; the farmer's sheep drop ends.</summary>
    public virtual bool IsSheepPenFull() => false;

    /// <summary>Whether the farmer's goods drop hands this item in; the others stay on the stack.</summary>
    public virtual bool IsInputItem(Item item) => true;

    /// <summary>
    /// A dropper (the farmer or a helper) has let <paramref name="item"/> go towards this building; it lands with
    /// <see cref="ItemReceived"/>. A building that takes only so many counts it from now on.
    /// </summary>
    public virtual void OnItemOnItsWay(Item item)
    {
    }

    /// <summary>The farmer standing still in the upgrade area pays for the next level.</summary>
    public virtual bool CanBePaidUp => false;

    /// <summary>The farmer standing still in the service area opens the upgrade panel.</summary>
    public virtual bool OpensUpgradePanel => false;

    /// <summary>Leaving the collect or unlock area writes the cash to disk.</summary>
    public virtual bool SavesCashOnLeave => false;

    /// <summary>It opens at once, without payment, when a mission makes it available.</summary>
    public virtual bool OpensWithoutPayment => false;

    /// <summary>While it is open, background people stroll the village.</summary>
    public virtual bool BringsBackgroundPeople => false;

    /// <summary>The goods this market stall racks and sells; NONE for every other building.</summary>
    public virtual ITEM_TYPE GetStallItemType() => ITEM_TYPE.NONE;

    /// <summary>The goods the building makes; NONE when it makes none.</summary>
    public virtual ITEM_TYPE GetProductType() => ITEM_TYPE.NONE;

    /// <summary>Helpers fetch its products for the stall of their kind.</summary>
    public virtual bool HelpersCollectHere => false;

    /// <summary>Helpers bring it the sheep they catch.</summary>
    public virtual bool HelpersBringSheep => false;

    /// <summary>Helpers may choose it when delivering goods of this kind (its own acceptance test comes after).</summary>
    public virtual bool TakesHelperDeliveryOf(ITEM_TYPE kind) => false;

    /// <summary>Helpers deliver here when no other building takes their goods.</summary>
    public virtual bool IsLastResortForDeliveries => false;

    /// <summary>What its processing leaves of a sheep: most buildings let it go.</summary>
    public virtual ProcessingEnd ProcessingEnd => ProcessingEnd.Released;

    /// <summary>
    /// Shows <paramref name="visitor"/> each piece of goods and each sheep the building holds as its own (taken in,
    /// being worked, laid out, racked), each once; a building that holds none shows nothing.
    /// </summary>
    public virtual void VisitHeld<TVisitor>(ref TVisitor visitor)
        where TVisitor : struct, IPieceVisitor
    {
    }
}
