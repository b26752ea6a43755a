namespace Pasture.Game.Goods;

/// <summary>How far up the next slot of a stack lies over a piece of one kind, per carrier; 0 where the kind has no slot.</summary>
public readonly record struct StackSteps(float Farmer, float Helper, float Customer, float Server, float Rack)
{
    public static readonly StackSteps None = default;

    public float For(StackCarrier carrier) => carrier switch
    {
        StackCarrier.Farmer => Farmer,
        StackCarrier.Helper => Helper,
        StackCarrier.Customer => Customer,
        StackCarrier.Server => Server,
        _ => Rack,
    };
}
