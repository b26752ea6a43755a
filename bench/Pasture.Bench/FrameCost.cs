namespace Pasture.Bench;

/// <summary>What a run of frames cost: wall time against the game time it simulated, and the bytes it allocated.</summary>
internal readonly record struct FrameCost(int Frames, TimeSpan Wall, double GameSeconds, long Bytes, int Collections)
{
    public double MicrosecondsPerFrame => Wall.TotalMicroseconds / Frames;

    public double FramesPerSecond => Frames / Wall.TotalSeconds;

    public double TimesRealTime => GameSeconds / Wall.TotalSeconds;

    public double BytesPerFrame => (double)Bytes / Frames;
}
