using Pasture.Game.Autoplay;
using Pasture.Game.Missions;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>The catching hint of a new farmer, in the real village.</summary>
public class CatchHintTests
{
    [Fact]
    public void A_new_farmer_is_told_how_to_catch_until_the_first_catch_and_not_again()
    {
        using var f = new VillageFixture();
        var hint = f.Host.Scene.Find(VillageBuilder.CatchHintName)!;
        f.Host.Step(2);
        Assert.True(hint.ActiveInHierarchy);

        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform));
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            return f.Village.Player.capturedSheeps.Count > 0;
        }, 60 * 60));
        Assert.False(hint.ActiveInHierarchy);
        Assert.Equal(1, TutorialManager.instance!.GetCurrentTutorialId());

        // Later catches, and the rest of the chain, bring it back no more.
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            return hint.ActiveInHierarchy || f.Village.Missions.currentMission >= 2;
        }, 60 * 60 * 2));
        Assert.False(hint.ActiveInHierarchy);
    }
}
