using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Hosting;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Bench;

/// <summary>
/// The village built in steps as the start screen loads it: the wall time of each step, cold (the first build in
/// the process, which compiles the code as it goes, as a player's start does) and warm, and the share of the work
/// each step reports against the share it measured cold. Run it first, so the cold build is cold.
/// </summary>
internal static class StartBenchmark
{
    public static void Run(int warmRounds)
    {
        var inv = CultureInfo.InvariantCulture;
        var (cold, coldFirstFrame, reported) = Build();
        var warm = new List<double[]>();
        for (var i = 0; i < warmRounds; i++)
        {
            warm.Add(Build().Steps);
        }
        Console.WriteLine($"start: the village built in steps, {cold.Length} steps; cold is the first build in this process");
        Console.WriteLine(string.Create(inv, $"  cold build             {cold.Sum(),8:F1} ms   longest step {cold.Max(),6:F1} ms   first frame {coldFirstFrame,6:F1} ms"));
        Console.WriteLine(string.Create(inv, $"  warm build (mean of {warmRounds}) {warm.Average(static s => s.Sum()),8:F1} ms   longest step {warm.Average(static s => s.Max()),6:F1} ms"));
        Console.WriteLine("  share of the work at each step, reported / measured cold:");
        var total = cold.Sum();
        var done = 0.0;
        var line = new System.Text.StringBuilder("   ");
        for (var i = 0; i < cold.Length; i++)
        {
            done += cold[i];
            line.Append(string.Create(inv, $" {reported[i]:F2}/{done / total:F2}"));
        }
        Console.WriteLine(line.ToString());
    }

    private static (double[] Steps, double FirstFrame, float[] Reported) Build()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(ProductInfo.Name, folder, seed: 5);
            host.Log.Capture = false;
            var steps = new List<double>();
            var reported = new List<float>();
            var watch = Stopwatch.StartNew();
            foreach (var share in VillageBuilder.BuildInSteps(host.Scene, null, null, static _ => { }))
            {
                steps.Add(watch.Elapsed.TotalMilliseconds);
                reported.Add(share);
                watch.Restart();
            }
            watch.Restart();
            host.Step();
            var firstFrame = watch.Elapsed.TotalMilliseconds;
            return ([.. steps], firstFrame, [.. reported]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
