/*
 * Drives a host through an unmeasured warm-up and a timed run, and turns the readings taken around
 * the timed part into a `FrameCost`. `Run` prints what `Measure` returns, and both phases go
 * through `Step`, so the optional callback runs in warm-up and measured frames alike. The host
 * stays the caller's: it is not reset or disposed here.
 */
using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Hosting;

namespace Pasture.Bench;

/// <summary>Steps a headless host and reports time and allocations per frame after a warm-up.</summary>
internal static class FrameBenchmark
{
    /// <summary>Runs and prints the figures under <paramref name="name"/>; they are returned as well.</summary>
    public static FrameCost Run(string name, HeadlessHost host, int frames, int warmup, Action? beforeFrame = null)
    {
        var cost = Measure(host, frames, warmup, beforeFrame);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{name}: {frames} frames after {warmup} warm-up"));
        Console.WriteLine(string.Create(inv, $"  mean per frame         {cost.MicrosecondsPerFrame,10:F1} µs"));
        Console.WriteLine(string.Create(inv, $"  simulated frames/s     {cost.FramesPerSecond,10:F0}"));
        Console.WriteLine(string.Create(inv, $"  game time / wall time  {cost.TimesRealTime,10:F0}×"));
        Console.WriteLine(string.Create(inv, $"  bytes allocated/frame  {cost.BytesPerFrame,10:F2}  ({cost.Bytes} in all, {cost.Collections} gen-0 collections)"));
        return cost;
    }

    /// <summary>The figures alone, for a table.</summary>
    public static FrameCost Measure(HeadlessHost host, int frames, int warmup, Action? beforeFrame = null)
    {
        // Log capture stays off after the call; nothing here turns it back on.
        host.Log.Capture = false;
        Step(host, warmup, beforeFrame);
        // Clears the warm-up's garbage before the readings; the second collection can reclaim
        // objects whose finalizers have just run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Counts this thread's allocations only, whereas the collection count below covers the
        // whole process.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        Step(host, frames, beforeFrame);
        watch.Stop();
        return new FrameCost(frames, watch.Elapsed, frames * host.FrameTime,
            GC.GetAllocatedBytesForCurrentThread() - bytesBefore, GC.CollectionCount(0) - gcBefore);
    }

    private static void Step(HeadlessHost host, int frames, Action? beforeFrame)
    {
        // With a callback, its own time and allocations are part of the measured cost.
        if (beforeFrame is null)
        {
            host.Step(frames);
            return;
        }
        for (var i = 0; i < frames; i++)
        {
            beforeFrame();
            host.Step();
        }
    }
}
