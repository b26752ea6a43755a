namespace Pasture.Engine.Routines;

/// <summary>Yield to pause a routine for a number of seconds of scaled time; instances may be kept and reused.</summary>
public class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; internal set; }

    internal bool Pooled { get; init; }
}
