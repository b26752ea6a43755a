using System.Diagnostics;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Holds the window to a steady frame rate against a fixed timetable: frame n is due n frame times after the
/// start. Waiting "one frame time after the last frame" instead lets every oversleep add up, which shows as 59
/// frames a second; against the timetable a late frame is made up by the next one. A frame that falls more than
/// a few frames behind starts a new timetable rather than racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    // Sleeping wakes up late by up to a millisecond or so; the last stretch is spun.
    private const double SpinSeconds = 0.0015;
    private const int MostFramesBehind = 3;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _rate;
    private double _frameSeconds;
    private double _due;

    /// <summary>Returns when the next frame is due at <paramref name="framesPerSecond"/> (the game's target rate).</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        var now = _clock.Elapsed.TotalSeconds;
        // No sensible target (the game asks for one at start): the usual 60.
        var rate = framesPerSecond is > 0 and <= 1000 ? framesPerSecond : 60;
        if (rate != _rate || now > _due + (MostFramesBehind * _frameSeconds))
        {
            _rate = rate;
            _frameSeconds = 1.0 / rate;
            _due = now + _frameSeconds;
            return;
        }
        var sleep = _due - now - SpinSeconds;
        if (sleep > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(sleep));
        }
        while (_clock.Elapsed.TotalSeconds < _due)
        {
            Thread.SpinWait(64);
        }
        _due += _frameSeconds;
    }
}
