using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Hosting;

namespace Pasture.Bench;

/// <summary>Steps a headless host and reports time and allocations per frame after a warm-up.</summary>
internal static class FrameBenchmark
{
    public static void Run(string name, HeadlessHost host, int frames, int warmup, Action? beforeFrame = null)
    {
        host.Log.Capture = false;
        Step(host, warmup, beforeFrame);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        Step(host, frames, beforeFrame);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        var usPerFrame = watch.Elapsed.TotalMicroseconds / frames;
        var simulated = frames * host.FrameTime;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{name}: {frames} frames after {warmup} warm-up"));
        Console.WriteLine(string.Create(inv, $"  mean per frame         {usPerFrame,10:F1} µs"));
        Console.WriteLine(string.Create(inv, $"  simulated frames/s     {frames / watch.Elapsed.TotalSeconds,10:F0}"));
        Console.WriteLine(string.Create(inv, $"  game time / wall time  {simulated / watch.Elapsed.TotalSeconds,10:F0}×"));
        Console.WriteLine(string.Create(inv, $"  bytes allocated/frame  {(double)bytes / frames,10:F2}  ({bytes} in all, {gcs} gen-0 collections)"));
    }

    private static void Step(HeadlessHost host, int frames, Action? beforeFrame)
    {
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
