using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Bench;

/// <summary>
/// The end-state village (<see cref="BenchVillage.Finished"/>) played headless for hours of game time, with, at the
/// end of every game hour, what the pools hold, how many scene objects there are, and the process's memory. Pools and
/// heap that level off say the frame's last allocations are the warm-up; a column that keeps rising is a leak.
/// </summary>
internal static class LongRunBenchmark
{
    private const int FullFlock = 60;

    private const int FramesPerHour = 216_000;

    /// <summary>Plays <paramref name="hours"/> game hours and prints a row after each.</summary>
    public static void Run(int hours)
    {
        using var bench = BenchVillage.Finished(FullFlock);
        var host = bench.Host;
        host.Log.Capture = false;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"end-state village ({FullFlock} sheep, five helpers, pickups), {hours} game hours, figures at the end of each"));
        var pool = ObjectPool.For(host.Scene);
        var names = new List<string>();
        var made = new Dictionary<string, int>(StringComparer.Ordinal);
        var firstHour = made;
        var wall = Stopwatch.StartNew();
        for (var hour = 1; hour <= hours; hour++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < FramesPerHour; i++)
            {
                bench.Play();
                host.Step();
            }
            var bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / FramesPerHour;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var (objects, components) = CountObjects(host.Scene, made);
            if (pool is not null)
            {
                names.AddRange(pool.Names.Except(names, StringComparer.Ordinal).Order(StringComparer.Ordinal));
            }
            if (hour == 1)
            {
                firstHour = new Dictionary<string, int>(made, StringComparer.Ordinal);
                Console.WriteLine("  hour  objects  components  routines  tweens live/pooled  heap MB  working set MB  bytes/frame  wall s  made (waiting) per pooled kind");
            }
            var kinds = string.Join(", ", names.Select(n => string.Create(inv, $"{n} {made.GetValueOrDefault(n)} ({pool!.CountOf(n)})")));
            Console.WriteLine(string.Create(inv,
                $"  {hour,4}  {objects,7}  {components,10}  {host.Scene.Routines.Count,8}  {host.Scene.Tweens.ActiveCount,11}/{host.Scene.Tweens.PooledCount,-6}  {GC.GetTotalMemory(false) / 1e6,7:F2}  {Environment.WorkingSet / 1e6,14:F1}  {bytesPerFrame,11:F2}  {wall.Elapsed.TotalSeconds,6:F0}  {kinds}"));
        }
        // Where the objects made after the first hour went: a kind that keeps growing here is what leaks.
        var grown = made.Where(m => m.Value > firstHour.GetValueOrDefault(m.Key))
            .OrderByDescending(m => m.Value - firstHour.GetValueOrDefault(m.Key))
            .Select(m => $"{m.Key} {firstHour.GetValueOrDefault(m.Key)} -> {m.Value}");
        Console.WriteLine("  objects by name grown since the first hour: " + string.Join(", ", grown));
        WorkingVillageBenchmark.Report(bench);
    }

    /// <summary>Every object of the scene and its components; <paramref name="byName"/> gets the objects per name.</summary>
    private static (int Objects, int Components) CountObjects(Scene scene, Dictionary<string, int> byName)
    {
        byName.Clear();
        var objects = 0;
        var components = 0;
        var open = new Stack<Engine.Scenes.Transform>();
        foreach (var root in scene.Roots)
        {
            open.Push(root.Transform);
        }
        while (open.TryPop(out var t))
        {
            objects++;
            byName[t.SceneObject.Name] = byName.GetValueOrDefault(t.SceneObject.Name) + 1;
            components += t.SceneObject.Components.Count;
            for (var i = 0; i < t.ChildCount; i++)
            {
                open.Push(t.GetChild(i));
            }
        }
        return (objects, components);
    }
}
