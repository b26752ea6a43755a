using System.Globalization;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// What a stretch of frames cost: our own work (the simulation and handing the picture to the driver), the busy
/// time (that work plus the driver finishing the picture and showing it: all but the wait for the next frame) and
/// the draw calls of the world. On a software renderer the busy time is where the frame rate is lost.
/// </summary>
internal sealed class FrameStats
{
    private double _workMs;
    private double _busyMs;
    private long _drawCalls;

    public int Frames { get; private set; }

    public double WorkMsPerFrame => Frames > 0 ? _workMs / Frames : 0;

    public double BusyMsPerFrame => Frames > 0 ? _busyMs / Frames : 0;

    public double DrawCallsPerFrame => Frames > 0 ? (double)_drawCalls / Frames : 0;

    public void Add(double workMs, double busyMs, int drawCalls)
    {
        Frames++;
        _workMs += workMs;
        _busyMs += busyMs;
        _drawCalls += drawCalls;
    }

    public void Clear()
    {
        Frames = 0;
        _workMs = 0;
        _busyMs = 0;
        _drawCalls = 0;
    }

    /// <summary>"3.40 ms of work per frame (8.10 ms busy), 12.0 draw calls": the costs in one phrase.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{WorkMsPerFrame:F2} ms of work per frame ({BusyMsPerFrame:F2} ms busy), {DrawCallsPerFrame:F1} draw calls");
}
