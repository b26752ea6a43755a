namespace Pasture.Engine.Routines;

/// <summary>Yield to pause a routine while the condition holds, checked once a frame.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
