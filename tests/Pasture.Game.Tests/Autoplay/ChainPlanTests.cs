using Pasture.Game.Autoplay;
using Pasture.Game.Tests.Village;
using Xunit.Abstractions;

namespace Pasture.Game.Tests.Autoplay;

public sealed class ChainPlanTests(ITestOutputHelper output)
{
    private const int Hour = 60 * 60 * 60;

    [Fact]
    public void The_chain_is_played_from_a_fresh_start_to_the_last_claim()
    {
        using var f = new VillageFixture();
        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform));
        var frame = 0;
        var finished = f.Host.RunUntil(() =>
        {
            plan.Play();
            if (++frame % 600 == 0 && Environment.GetEnvironmentVariable("CHAIN_DEBUG") is { } from && f.Village.Missions.currentMission >= int.Parse(from))
            {
                var p = f.Village.Player;
                output.WriteLine($"{frame / 60}s m{f.Village.Missions.currentMission} at {p.Transform.Position} cash {f.Village.World.GetCurrentCash()} items {p.collectedItems.Count} sheep {p.capturedSheeps.Count} cap {f.Village.World.GetPlayerCapacity()} panel {f.Village.Hud.upgradePanelController?.IsOpen} overlays {f.Village.Hud.overlayUI.Count} popups {Pasture.Game.Ui.PopupManager.instance?.GetActivePopupCount()} cam {f.Village.CameraRig.IsCameraFocusing()} axes {f.Host.Scene.Input.Axes}");
            }
            return plan.Finished;
        }, 4 * Hour);
        output.WriteLine(plan.Pacing.Format());
        Assert.True(plan.Stall is null, plan.Stall);
        Assert.True(finished, "the chain was not finished in four hours of game time");
        Assert.Equal(f.Village.Missions.missions.Count, plan.Pacing.Rows.Count);
        Assert.Empty(f.UnexpectedErrors());
    }
}
