namespace Pasture.Game.Buildings;

/// <summary>A station's work clock: when the piece being worked on was begun, in seconds of game time, or idle.</summary>
public sealed class StationTimer
{
    /// <summary>The start time of a station with nothing to work on.</summary>
    public const float Idle = -1f;

    public float startTime = Idle;

    public bool IsIdle => startTime == Idle;

    /// <summary>The first input after an idle spell starts the clock; later ones wait their turn.</summary>
    public void StartIfIdle(float now)
    {
        if (IsIdle)
        {
            startTime = now;
        }
    }

    public void Restart(float now) => startTime = now;

    public void Stop() => startTime = Idle;

    public float Elapsed(float now) => now - startTime;
}
