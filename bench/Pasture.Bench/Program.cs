namespace Pasture.Bench;

/// <summary>
/// Headless benchmarks: pass the names to run (start, engine, village, working, endgame, saves, longrun), or nothing for all but
/// longrun; "short" cuts the village run to 100 seconds and the long run to two game hours and "long" stretches the working
/// village to 100 minutes and the long run to forty game hours. "chaos [seeds] [minutes] [first]" runs the chaos player (not
/// part of all): 20 seeds of 30 minutes of chaos each from seed 1 unless told.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var all = args.Length == 0;
        if (args.Length > 0 && args[0] == "chaos")
        {
            ChaosBenchmark.Run(firstSeed: Number(args, 3, 1), seeds: Number(args, 1, 20), chaosMinutes: Number(args, 2, 30));
            return 0;
        }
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

    private static int Number(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : fallback;
}
