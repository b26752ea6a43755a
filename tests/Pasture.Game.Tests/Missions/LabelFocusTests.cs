/*
 * Plays the first missions with the autoplayer and compares the label focus with the state of the
 * mission on each pass of the loop. An ended mission must leave the focus empty; a running one may
 * have none yet, or one inside its own building. The positions seen with a focus are collected,
 * because a missing focus does not fail the loop by itself.
 */
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Autoplay;
using Pasture.Game.Tests.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>Which building's labels the drawing puts first, through the first missions played by the autoplayer.</summary>
public class LabelFocusTests
{
    [Fact]
    public void The_label_focus_names_the_running_missions_building_and_nothing_once_it_has_ended()
    {
        using var f = new VillageFixture();
        var focus = f.Host.Scene.FindObjectOfType<LabelFocus>()!;
        var missions = f.Village.Missions;
        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform));
        var focused = new HashSet<int>();
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            var mission = missions.CetCurrentMissionRef()!;
            if (mission.IsMissionEnded())
            {
                Assert.Null(focus.Target);
            }
            else if (focus.Target is { } target)
            {
                var building = f.Village.Building(mission.connectedBuildingId).Transform;
                Assert.True(Under(target, building), $"mission {missions.currentMission} points the labels at {target.SceneObject.Name}");
                focused.Add(missions.currentMission);
            }
            // The pass that first sees position 8 is also the last, so the focus must already be
            // set on that pass for 8 to enter the set.
            return missions.currentMission >= 8;
        }, 60 * 60 * 8));
        // Only the catching mission has no building to point at.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], focused.Order());
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// Climbs from the transform itself up to the root, so a transform counts as under itself.
    /// </summary>
    private static bool Under(Transform t, Transform ancestor)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
