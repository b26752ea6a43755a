using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// A station that works goods into other goods, one product per input. Inputs wait out of sight inside, oldest
/// first; only goods of its input kind are taken.
/// </summary>
public abstract class GoodsStation : ProductionStation
{
    public override DropStyle DropStyle => DropStyle.Goods;

    /// <summary>The goods it works with.</summary>
    public abstract override ITEM_TYPE InputType { get; }

    /// <summary>Goods handed in and not yet worked, oldest first.</summary>
    protected abstract List<Item> Inputs { get; }

    protected override int WaitingInputCount => Inputs.Count;

    protected override void VisitInputs<TVisitor>(ref TVisitor visitor) => Inputs.VisitEach(ref visitor);

    public override bool IsInputItem(Item item) => item.itemType == InputType;

    public override bool TakesHelperDeliveryOf(ITEM_TYPE kind) => kind == InputType;

    /// <summary>
    /// Takes goods of its input kind in; the clock starts if the station was idle. They are moved under the
    /// station first, so a hidden piece does not travel on with the farmer who brought it.
    /// </summary>
    public override void ItemReceived(Item item)
    {
        SetProductIconOnce();
        if (item.itemType != InputType)
        {
            return;
        }
        processingTimer.StartIfIdle(Now);
        item.Transform.SetParent(Transform, worldPositionStays: true);
        item.SceneObject.SetActive(false);
        Inputs.Add(item);
    }

    /// <summary>The template the next product is made from.</summary>
    protected abstract SceneObjectTemplate? NextProductTemplate();

    protected override void ProduceFromOldestInput()
    {
        var input = Inputs[0];
        Inputs.RemoveAt(0);
        PutAway(input);
        MakeProduct(NextProductTemplate());
    }
}
