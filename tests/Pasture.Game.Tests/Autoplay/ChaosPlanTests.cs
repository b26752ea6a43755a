using Pasture.Game.Autoplay;
using Xunit.Abstractions;

namespace Pasture.Game.Tests.Autoplay;

/// <summary>
/// The chaos player on a few seeds: five minutes of anything (kills, quits, the clock moved back and forth and
/// across zones, any button, back, areas grazed), then the careful player finishes the chain from what it left;
/// every frame keeps the game's promises.
/// </summary>
public sealed class ChaosPlanTests(ITestOutputHelper output)
{
    /// <summary>
    /// Promises these seeds find broken by faults being mended on other branches; each comes off this list when its
    /// mend is merged, and the test then holds it too.
    /// </summary>
    private static readonly HashSet<ChaosCheck> AwaitingMends = [];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Five_minutes_of_chaos_keep_every_promise_and_the_careful_player_finishes_the_chain_after_it(int seed)
    {
        using var run = new ChaosRun(seed);
        run.Play(chaosSeconds: 5 * 60f);
        output.WriteLine(run.Describe());
        output.WriteLine(run.Chain!.Pacing.Format());
        Assert.True(run.Restarts > 0, "the chaos never stopped the game");
        foreach (var check in Enum.GetValues<ChaosCheck>())
        {
            if (!AwaitingMends.Contains(check))
            {
                Assert.True(run.Invariants.Count(check) == 0,
                    string.Join(Environment.NewLine, run.Invariants.Findings.Where(f => f.Check == check)));
            }
        }
        Assert.True(run.Chain.Finished && run.Chain.Stall is null);
    }
}
