/*
 * Plays the village to its end twice on a headless host, once ignoring offers and once taking
 * them, and compares the total seconds of the two pacing tables. Play sets both runs up alike,
 * with the same seed and a fresh folder, so that takeOffers is the difference between them. In
 * each frame the ChainPlan acts first and the host then steps, until the plan is finished or the
 * frame limit is reached.
 */
using Pasture.Desktop.Services;
using Pasture.Engine.Hosting;
using Pasture.Game.Autoplay;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Village;
using Xunit.Abstractions;

namespace Pasture.Desktop.Tests;

/// <summary>
/// The whole chain with the desktop's own reward breaks: played plainly, and by a player who takes every offer he
/// is shown and sits through each break. The breaks and the pause between them must cost that player enough time
/// that he finishes no sooner than three quarters of the plain player's time.
/// </summary>
[Collection(VillageScenes.Name)]
public sealed class OfferTakingPaceTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counted in frames: 3 hours of 60 minutes of 60 seconds at 60 frames a second, 648,000 in
    /// all.
    /// </summary>
    private const int Hours = 3 * 60 * 60 * 60;

    [Fact]
    public void Taking_every_offer_does_not_buy_more_than_a_quarter_of_the_chain()
    {
        var plain = Play(takeOffers: false, out _, out _);
        var greedy = Play(takeOffers: true, out var breaks, out var errors);
        output.WriteLine("Plain play:");
        output.WriteLine(plain.Format());
        output.WriteLine($"Every offer taken ({breaks} breaks of {RewardBreakCard.Duration:0} s watched, {PennickAdsManager.DefaultBreakPause:0} s apart at least):");
        output.WriteLine(greedy.Format());
        output.WriteLine($"ratio {greedy.TotalSeconds / plain.TotalSeconds:0.000}");
        Assert.Empty(errors);
        // A player who met hardly any offers would play much like the plain one and pass the ratio
        // below without testing it.
        Assert.True(breaks > 5, $"only {breaks} breaks were watched: the greedy player saw too few offers to measure them");
        // If plain play took 4000 s, the greedy run would have to take at least 3000 s.
        Assert.True(greedy.TotalSeconds >= 0.75f * plain.TotalSeconds,
            $"taking every offer finished the chain in {greedy.TotalSeconds:0} s, {greedy.TotalSeconds / plain.TotalSeconds:0.00} of the plain {plain.TotalSeconds:0} s");
    }

    private static PacingTable Play(bool takeOffers, out int breaks, out List<string> errors)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-offers-{Guid.NewGuid():N}");
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(ProductInfo.Name, folder, seed: 11);
            var services = new DesktopServices(new SilentSound(), new DesktopAnalytics(folder, host.Log));
            var village = VillageBuilder.Build(host.Scene, platform: services.Platform);
            host.Step(2);
            var plan = new ChainPlan(village, new StickPilot(host.Scene, village.Player.Transform)) { TakeOffers = takeOffers };
            for (var frame = 0; frame < Hours && !plan.Finished; frame++)
            {
                plan.Play();
                host.Step();
            }
            // Checked before Finished, so a run that got stuck fails with the plan's own reason
            // and not with the general message about three hours.
            Assert.True(plan.Stall is null, plan.Stall);
            Assert.True(plan.Finished, "the chain was not finished in three hours");
            breaks = plan.BreaksWatched;
            // Messages with this ending are let through. ToList runs the query now, while the host
            // is still alive, as the caller reads the result after it is disposed.
            errors = host.Errors.Where(static l => !l.Text.EndsWith("Not Found! Returning NULL!!", StringComparison.Ordinal)).Select(static l => l.Text).ToList();
            return plan.Pacing;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
