using System.Diagnostics;
using System.Globalization;
using Pasture.Game.Autoplay;

namespace Pasture.Bench;

/// <summary>
/// The chaos player over many seeds: each plays a stretch of chaos on a fresh village, then the careful player
/// finishes the chain from what it left; every frame is checked. Prints each seed's acts and findings, then how
/// often each promise was found broken over all seeds, the game time played and the wall time it took.
/// </summary>
internal static class ChaosBenchmark
{
    public static void Run(int firstSeed, int seeds, float chaosMinutes)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chaos: seeds {firstSeed} to {firstSeed + seeds - 1}, {chaosMinutes:0} min of chaos each, then the chain"));
        var totals = new int[Enum.GetValues<ChaosCheck>().Length];
        var seedsBroken = new int[totals.Length];
        var gameSeconds = 0.0;
        var chaosSeconds = 0.0;
        var restarts = 0;
        var wall = Stopwatch.StartNew();
        for (var seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            using var run = new ChaosRun(seed);
            run.Play(chaosMinutes * 60f);
            Console.Write(run.Describe());
            foreach (var check in Enum.GetValues<ChaosCheck>())
            {
                var n = run.Invariants.Count(check);
                totals[(int)check] += n;
                seedsBroken[(int)check] += n > 0 ? 1 : 0;
            }
            gameSeconds += run.GameSeconds;
            chaosSeconds += run.ChaosSeconds;
            restarts += run.Restarts;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seeds} seeds: {gameSeconds / 3600.0:0.0} h of game time ({chaosSeconds / 3600.0:0.0} h of chaos), {restarts} restarts, {wall.Elapsed.TotalMinutes:0.0} min of wall time"));
        foreach (var check in Enum.GetValues<ChaosCheck>())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {check,-22} broken {totals[(int)check],5} times in {seedsBroken[(int)check],3} seeds"));
        }
    }
}
