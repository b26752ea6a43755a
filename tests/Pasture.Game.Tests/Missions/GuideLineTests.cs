/*
 * Lets the autoplayer play a fresh village past the missions that draw the guide line and tests
 * the line's points against the navigation grid. The plan plays inside the RunUntil condition, so
 * it acts first and the line is read after it. Two tallies, frames shown and a bend seen, keep the
 * run from passing on a line that stayed hidden or straight.
 */
using Pasture.Engine.Effects;
using Pasture.Game.Autoplay;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>The guide line of the first missions in the real village, played by the autoplayer.</summary>
public class GuideLineTests
{
    [Fact]
    public void Through_the_first_five_missions_every_point_of_the_guide_line_lies_on_walkable_ground()
    {
        using var f = new VillageFixture();
        var line = f.Host.Scene.Find(VillageBuilder.GuideLineName)!.GetComponent<LineRenderer>()!;
        var grid = f.Host.Scene.Navigation.Grid!;
        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform));
        // One mission past the last that draws the line, so the line is seen to go.
        var past = MissionChain.PositionOf(MissionChain.Create(), ChainMarks.LastGuideLine) + 2;
        var framesShown = 0;
        var bent = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            if (line.IsActiveAndEnabled)
            {
                framesShown++;
                // Two points make a straight line, so a third means the path turned somewhere.
                bent |= line.PositionCount > 2;
                for (var i = 0; i < line.PositionCount; i++)
                {
                    Assert.True(grid.IsWalkable(line.GetPosition(i)),
                        $"mission {f.Village.Missions.currentMission}: point {i} of {line.PositionCount} at {line.GetPosition(i)} is not walkable");
                }
            }
            return f.Village.Missions.currentMission >= past;
        }, 60 * 60 * 5));
        Assert.True(framesShown > 600, $"the guide line showed on only {framesShown} frames");
        Assert.True(bent, "the guide line never went round anything");
        Assert.Empty(f.UnexpectedErrors());
    }
}
