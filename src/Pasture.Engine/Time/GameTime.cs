namespace Pasture.Engine.Time;

/// <summary>Scaled and unscaled clocks of the frame loop.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the loop accepts; a stall beyond it does not teleport actors.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// A wait of t ends on the first frame at which t has passed; this slack absorbs the rounding of float frame
    /// times adding up, so a wait of 0.5 s at 60 frames a second ends on frame 30, not 31.
    /// </summary>
    public const double WaitSlack = 1e-5;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the scene began.</summary>
    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    /// <summary>Scaled length of this frame; inside a physics step, the step's length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep * (_timeScale > 0 ? 1f : 0f) : FrameDelta;

    public float FrameDelta { get; private set; }

    /// <summary>Whether the scaled clock has reached <paramref name="moment"/>, as a timed wait ending then would see it.</summary>
    public bool HasReached(double moment) => Elapsed >= moment - WaitSlack;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Multiplier of game time; 0 pauses everything that is not unscaled.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? System.Math.Max(0f, value) : 1f;
    }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the window aims for; the game asks for 60.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledElapsed += unscaledDelta;
        FrameDelta = unscaledDelta * _timeScale;
        Elapsed += FrameDelta;
    }
}
