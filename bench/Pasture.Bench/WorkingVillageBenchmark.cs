namespace Pasture.Bench;

/// <summary>
/// The whole village at work (<see cref="BenchVillage.Working"/>): every building open, 60 sheep, five hired
/// helpers, the meat station fed and pairs bred, customers queueing, buying and eating, the farmer running laps.
/// </summary>
internal static class WorkingVillageBenchmark
{
    /// <summary>
    /// Twenty game minutes first: the village fills its pools (customers, goods, notes) and the runtime finishes
    /// optimising the hot code, so the measured ten minutes are the steady state a long session runs in.
    /// </summary>
    public const int WarmupFrames = 72_000;

    public static void Run(int frames)
    {
        using var bench = BenchVillage.Working();
        FrameBenchmark.Run($"working village (everything open, 60 sheep, five helpers, meat fed, pairs bred), {frames / 3600} minutes", bench.Host, frames, warmup: WarmupFrames, bench.Play);
        Report(bench);
    }

    /// <summary>What the village did while it was measured, so a faster run is seen to do the same work.</summary>
    public static void Report(BenchVillage bench)
    {
        var feeder = bench.Feeder;
        Console.WriteLine($"  cash taken from the stalls: {feeder.banked}");
        Console.WriteLine($"  lambs born: {feeder.lambs}, flock at the end: {bench.Village.SheepSpawner.GetSpawnedSheepsCount()}");
        Console.WriteLine($"  helpers: {bench.Village.World.allNpc.Count}, sheep shorn: {feeder.shorn}");
    }
}
