namespace Pasture.Bench;

/// <summary>
/// Headless benchmarks: pass the names to run (start, engine, village, working, endgame, saves, longrun), or nothing for all but
/// longrun; "short" cuts the village run to 100 seconds and the long run to two game hours and "long" stretches the working village to 100 minutes and the long run to forty game hours.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var all = args.Length == 0;
        // First, while nothing of the game has been compiled yet.
        if (all || args.Contains("start"))
        {
            StartBenchmark.Run(warmRounds: 20);
        }
        if (all || args.Contains("engine"))
        {
            using var stress = StressScene.Build();
            FrameBenchmark.Run("engine stress (300 agents, 300 routines, 1000 tweens, 200 triggers)", stress, frames: 10_000, warmup: 600);
        }
        if (args.Contains("village0"))
        {
            VillageBenchmark.Sheep = 0;
            VillageBenchmark.Run(frames: 6_000);
        }
        if (all || args.Contains("village"))
        {
            VillageBenchmark.Run(frames: args.Contains("short") ? 6_000 : 36_000);
        }
        if (all || args.Contains("working"))
        {
            WorkingVillageBenchmark.Run(frames: args.Contains("long") ? 360_000 : 36_000);
        }
        if (all || args.Contains("endgame"))
        {
            EndgameBenchmark.Run(frames: 36_000);
        }
        if (args.Contains("longrun"))
        {
            // Not among "all": ten game hours take a while.
            LongRunBenchmark.Run(hours: args.Contains("short") ? 2 : args.Contains("long") ? 40 : 10);
        }
        if (all || args.Contains("saves"))
        {
            SaveBenchmark.Run(rounds: 500);
        }
        return 0;
    }
}
