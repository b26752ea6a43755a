namespace Pasture.Bench;

/// <summary>Headless benchmarks: pass the names to run (engine, saves), or nothing for all.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var all = args.Length == 0;
        if (all || args.Contains("engine"))
        {
            FrameBenchmark.Run("engine stress (300 agents, 300 routines, 1000 tweens, 200 triggers)", StressScene.Build(), frames: 10_000, warmup: 600);
        }
        if (all || args.Contains("saves"))
        {
            SaveBenchmark.Run(rounds: 500);
        }
        return 0;
    }
}
