namespace Pasture.Game.Goods;

/// <summary>Who holds a stack of goods; each stacks the kinds at its own pitch.</summary>
public enum StackCarrier
{
    Farmer,
    Helper,
    Customer,
    Server,
    Rack,
}
