namespace Pasture.Engine.Routines;

/// <summary>Yield to pause a routine for seconds of unscaled time; it runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
