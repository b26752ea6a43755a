namespace Pasture.Game.Goods;

/// <summary>
/// The height of a slot in a stack of goods: the bottom slot at <see cref="Bottom"/>, every other one step higher
/// by the kind's <see cref="StackSteps"/> for the carrier: either on the slot below as it stands (the farmer and
/// the helpers, whose stacks mix kinds) or at a whole number of steps over the bottom (the others). A kind with no
/// step for the carrier puts its slot at <see cref="Unstacked"/>.
/// </summary>
public sealed class StackRule
{
    public static readonly StackRule Farmer = new(StackCarrier.Farmer, 1f, onTheSlotBelow: true, 0f);
    public static readonly StackRule Helper = new(StackCarrier.Helper, 1f, onTheSlotBelow: true, 0f);
    public static readonly StackRule Customer = new(StackCarrier.Customer, 1f, onTheSlotBelow: false, 1f);
    public static readonly StackRule Server = new(StackCarrier.Server, 1f, onTheSlotBelow: false, 0f);

    /// <summary>A stall's rack, from its foot; the step is that of the piece in the slot itself.</summary>
    public static readonly StackRule Rack = new(StackCarrier.Rack, 0f, onTheSlotBelow: false, 0f);

    private readonly StackCarrier _carrier;
    private readonly bool _onTheSlotBelow;

    private StackRule(StackCarrier carrier, float bottom, bool onTheSlotBelow, float unstacked)
    {
        _carrier = carrier;
        Bottom = bottom;
        _onTheSlotBelow = onTheSlotBelow;
        Unstacked = unstacked;
    }

    public float Bottom { get; }

    public float Unstacked { get; }

    /// <summary>
    /// Height of slot <paramref name="index"/> (0 at the bottom) over a piece of <paramref name="kind"/>, whose
    /// own slot is at <paramref name="heightBelow"/> (read only by the stacks that build on the slot below).
    /// </summary>
    public float Height(int index, ITEM_TYPE kind, float heightBelow = 0f)
    {
        if (index <= 0)
        {
            return Bottom;
        }
        var step = GoodsKinds.Of(kind).StackSteps.For(_carrier);
        if (step == 0f)
        {
            return Unstacked;
        }
        return _onTheSlotBelow ? heightBelow + step : Bottom + (step * index);
    }
}
