using System.Globalization;

namespace Pasture.Bench;

/// <summary>
/// The village as the finished mission chain leaves it (<see cref="BenchVillage.Finished"/>), with a full flock, for
/// ten game minutes after the warm-up; then how a frame's cost grows with the flock and with the customers let in.
/// </summary>
internal static class EndgameBenchmark
{
    /// <summary>The flock's limit in the game.</summary>
    private const int FullFlock = 60;

    /// <summary>
    /// An hour of game time first: with every building open, six kinds of customers and pickups of five kinds, the
    /// pools take that long to hold enough of every kind, so that the measured minutes are a long session's steady state.
    /// </summary>
    public const int WarmupFrames = 216_000;

    /// <summary>A row of the tables: the same warm-up, then three game minutes measured.</summary>
    private const int RowWarmup = WarmupFrames;

    private const int RowFrames = 10_800;

    public static void Run(int frames)
    {
        using (var bench = BenchVillage.Finished(FullFlock))
        {
            FrameBenchmark.Run($"end-state village (the chain finished, everything open and upgraded, {FullFlock} sheep, five helpers, pickups), {frames / 3600} minutes",
                bench.Host, frames, warmup: WarmupFrames, bench.Play);
            WorkingVillageBenchmark.Report(bench);
            Console.WriteLine($"  customers in the village: {bench.Village.Customers.customersSpawned.Count} (limit {bench.Village.Customers.maxLimit}), pickups lying: {bench.Village.World.GetTemporaryRewardsController()?.activeRewards.Count ?? 0}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end-state village, {RowFrames / 3600} minutes after {RowWarmup / 3600} per row"));
        Console.WriteLine("  sheep  customers   µs/frame  × real time  bytes/frame");
        foreach (var sheep in (int[])[60, 120, 240, 480])
        {
            Row(sheep, customerFactor: 1);
        }
        foreach (var factor in (int[])[2, 4])
        {
            Row(FullFlock, factor);
        }
    }

    private static void Row(int sheep, int customerFactor)
    {
        using var bench = BenchVillage.Finished(sheep, customerFactor);
        var cost = FrameBenchmark.Measure(bench.Host, RowFrames, RowWarmup, bench.Play);
        var limit = $"{bench.Village.Customers.maxLimit} ({customerFactor}×)";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {sheep,5}  {limit,9}  {cost.MicrosecondsPerFrame,9:F1}  {cost.TimesRealTime,11:F0}  {cost.BytesPerFrame,11:F2}"));
    }
}
