/*
 * Plays FirstLoopPlan in a village with a new save, through a simulated stick, one Play call
 * before each frame. The names Play returns are gathered and compared with the plan's own stages,
 * and the milk station must end up open and the stick at rest.
 */
using System.Numerics;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Tests.Village;

namespace Pasture.Game.Tests.Autoplay;

public class FirstLoopPlanTests
{
    [Fact]
    public void The_plan_plays_the_first_loop_on_the_stick_to_an_open_milk_station_and_then_lets_go()
    {
        using var f = new VillageFixture();
        var plan = new FirstLoopPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform));
        var startCash = f.Village.World.GetCurrentCash();
        var done = new List<string>();

        // As the window does: the plan works the stick, then the frame runs.
        var finished = f.Host.RunUntil(() =>
        {
            if (plan.Play() is { } stage)
            {
                done.Add(stage);
            }
            return plan.Finished;
        }, 60 * 60 * 4);

        Assert.True(finished, $"stuck after {string.Join(", ", done)}");
        // Equality with the plan's list proves that Play returned a stage's name once, in order,
        // and null on the other frames.
        Assert.Equal(plan.Stages.Select(s => s.Name), done);
        var milk = f.Village.Building(BuildingIds.MilkStation);
        Assert.True(milk.IsBuildingOpen());
        // The stall's takings paid part of it.
        Assert.True(f.Village.World.GetCurrentCash() > startCash - milk.buildingData.unlockAmount);
        Assert.Null(plan.Play());
        f.Host.Step();
        Assert.Equal(Vector2.Zero, f.Host.Scene.Input.Axes);
        Assert.Empty(f.UnexpectedErrors());
    }
}
