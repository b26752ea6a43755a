/*
 * Follows the instant-breed badge through a breeding: when it appears, what its clock and slider
 * show, and how it goes away. Pen builds a village with all buildings open and hands back the
 * station with its badge, and Breed starts a breeding, from which the waits in the tests are
 * measured. The badge is due 4.5 seconds in, or after 1 second once mission ten has ended. It must
 * also stay away if the breeding is over first, and an advertisement watched from it ends the
 * breeding.
 */
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Buildings;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Offers;

/// <summary>The instant-breed badge over the real village's breeding pen.</summary>
public class InstaBreedOfferTests
{
    /// <summary>
    /// 65 seconds split into one minute and five seconds, and a negative rest such as -3 is shown
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(5, "00:05")]
    [InlineData(0, "00:00")]
    [InlineData(-3, "00:00")]
    public void The_time_left_shows_whole_minutes_and_seconds_in_two_digits_never_below_zero(int seconds, string text) =>
        Assert.Equal(text, InstaBreedAdPop.Clock(seconds));

    /// <summary>
    /// Without scripted advertisements the fixture gets null and uses its own default services. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static (StationsFixture F, BreedingStation Pen, InstaBreedAdPop Offer) Pen(ScriptedAds? ads = null)
    {
        var f = new StationsFixture(VillageBuildings.AllOpen(), ads is null ? null : PlatformServices.Silent with { RewardedAds = ads });
        var pen = f.Station<BreedingStation>(BuildingIds.BreedingStation);
        return (f, pen, (InstaBreedAdPop)pen.instaBreedAdPop!);
    }

    /// <summary>
    /// A breeding takes two sheep. Returning in the frame where isBreeding turns true lets the
    /// callers' waits count from the start of the breeding.
    /// </summary>
    private static void Breed(StationsFixture f, BreedingStation pen)
    {
        f.HandInSheep(pen, 0);
        f.HandInSheep(pen, 1);
        Assert.True(f.Host.RunUntil(() => pen.isBreeding, 60 * 3));
    }

    [Fact]
    public void Early_in_the_game_the_badge_shows_4_5_s_into_a_breeding_and_counts_down_later_after_1_s()
    {
        var (f, pen, offer) = Pen();
        using var _ = f;
        var badge = offer.adTransform!.SceneObject;
        Breed(f, pen);
        // The checks at 4.4 and 4.6 seconds close in on the 4.5 second delay. The figures fit a
        // breeding of 20 seconds: 15.4 are left at 4.6 and show as 00:15, and 10.4 are left at 9.6
        // and show as 00:10.
        f.Host.StepSeconds(4.4f);
        Assert.False(badge.ActiveSelf);
        f.Host.StepSeconds(0.2f);
        Assert.True(offer.isShowed);
        Assert.Equal("00:15", offer.timerText!.Text);
        Assert.Equal(pen.breedingTime, offer.slider!.MaxValue);
        f.Host.StepSeconds(5f);
        Assert.Equal("00:10", offer.timerText.Text);
        Assert.InRange(offer.slider.Value, 10f, 10.5f);

        // At its end the breeding hides the badge.
        Assert.True(f.Host.RunUntil(() => !pen.isBreeding, 60 * 12));
        f.Host.StepSeconds(0.6f);
        Assert.False(badge.ActiveSelf);

        offer.isMissionTenEnded = static () => true;
        // The pen must be empty of the last pair before two new sheep can be handed in.
        Assert.True(f.Host.RunUntil(() => pen.GetSheepTakenCount() == 0, 60 * 10));
        Breed(f, pen);
        f.Host.StepSeconds(1.05f);
        Assert.True(offer.isShowed);
        Assert.DoesNotContain(f.Host.Errors, e => !e.Text.EndsWith("Not Found! Returning NULL!!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_breeding_that_ends_before_the_badge_is_due_never_brings_it_up()
    {
        var (f, pen, offer) = Pen();
        using var _ = f;
        Breed(f, pen);
        // Ends the breeding at 2 seconds and watches until 7, well past the moment the badge was
        // due.
        f.Host.StepSeconds(2f);
        pen.OnInstaBreedClicked();
        f.Host.StepSeconds(5f);
        Assert.False(offer.adTransform!.SceneObject.ActiveSelf);
        Assert.False(offer.isShowed);
    }

    [Fact]
    public void Watching_from_the_badge_ends_the_breeding_at_once_hides_it_and_says_so()
    {
        var ads = new ScriptedAds();
        var (f, pen, offer) = Pen(ads);
        using var _ = f;
        Breed(f, pen);
        f.Host.StepSeconds(4.6f);
        var button = offer.adTransform!.SceneObject.GetComponent<UiButton>()!;
        Assert.True(f.Host.Click(button));
        // No time is stepped between the click and this check: ScriptedAds grants the reward
        // inside Show, so the breeding must end right there. Hiding the badge is given 0.6
        // seconds.
        Assert.False(pen.isBreeding);
        Assert.Equal(InstaBreedAdPop.RewardToast, ToastMessageManager.instance!.lastMessage);
        f.Host.StepSeconds(0.6f);
        Assert.False(offer.adTransform.SceneObject.ActiveSelf);
        Assert.Equal(1, ads.Shows);
    }
}
