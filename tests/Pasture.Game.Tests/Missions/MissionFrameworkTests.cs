/*
 * Runs the village headless and checks the mission chain through its texts, button, stored keys,
 * camera and buildings. A typical test starts a VillageFixture, waits until the camera is free,
 * ends the current mission through MissionComplete or by steering the player, then steps frames
 * and reads the results. Tests that begin at a later position go through Restarted, which writes
 * stored values in a first village and opens a second one over the same folder. The current
 * mission is stored by its position from 0, while the progress and ended keys end with the
 * mission's id: position 2 goes with "Current Progress 3".
 */
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>The mission chain in the real village: the button, the hints, the end, the claim and restarts.</summary>
public sealed class MissionFrameworkTests
{
    [Fact]
    public void A_fresh_start_catches_sheep_on_the_stick_shows_complete_with_the_shine_and_the_hand_and_ignores_more()
    {
        using var f = new VillageFixture();
        var missions = f.Village.Missions;
        var mission = missions.CetCurrentMissionRef()!;
        Assert.Equal(0, missions.GetCurrentMissionId());
        Assert.IsType<CatchSheepMission>(mission);
        Assert.Equal("Catch 3 sheep", missions.missionText!.Text);
        Assert.Equal("0 / 3", missions.missionProgressText!.Text);
        // The first sheep hunt has no place to point at: the camera follows a sheep instead, 0.25 s in.
        f.Host.StepSeconds(0.3f);
        Assert.True(f.Village.CameraRig.isManualFocusEnabled);
        f.AwaitCameraFree();

        var player = f.Village.Player;
        for (var caught = 1; caught <= 3; caught++)
        {
            // The for variable is shared by the lambdas made in the loop; the copy gives each pass
            // a goal of its own.
            var want = caught;
            Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= want, 1500));
        }
        Assert.Equal(Mission.MissionCompleteText, missions.missionText.Text);
        Assert.Equal("3 / 3", missions.missionProgressText.Text);
        Assert.Equal(3f, missions.progressSlider!.Value);
        Assert.True(missions.IsShining());
        // The mission at position 0 has id 1, and the id is what its keys end with. Both keys are
        // written by the time the third sheep is caught, with no claim needed.
        Assert.Equal(1, f.Host.Scene.Store.GetInt("Is Ended 1"));
        Assert.Equal(3, f.Host.Scene.Store.GetInt("Current Progress 1"));
        Assert.False(missions.handSpriteRenderer!.SceneObject.ActiveSelf);

        // The hand is read at about 3.9, 4.4 and 4.7 s after the third catch: still hidden, then
        // shown, then at full alpha.
        f.Host.StepSeconds(3.9f);
        Assert.False(missions.handSpriteRenderer.SceneObject.ActiveSelf);
        f.Host.StepSeconds(0.5f);
        Assert.True(missions.handSpriteRenderer.SceneObject.ActiveSelf);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(1f, missions.handSpriteRenderer.Alpha, 2);

        // A fourth sheep leaves the count at the target.
        Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= 4, 1500));
        Assert.Equal(3, mission.currentProgress);
        Assert.Equal(3, f.Host.Scene.Store.GetInt("Current Progress 1"));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void The_claim_stores_the_next_position_first_pays_the_reward_sends_the_event_and_starts_the_next_mission()
    {
        var analytics = new RecordingAnalytics();
        // Only the analytics service is replaced; the other services remain those of the silent
        // set.
        using var f = new VillageFixture(platform: PlatformServices.Silent with { Analytics = analytics });
        f.AwaitCameraFree();
        var missions = f.Village.Missions;
        var world = f.Village.World;
        var complete = f.Host.Scene.FindObjectOfType<MissionComplete>()!;
        complete.missionCompleteButton!.Click();
        Assert.Equal(Mission.MissionCompleteText, missions.missionText!.Text);
        // The developer's key does not touch the stored count.
        Assert.Equal(0, f.Host.Scene.Store.GetInt("Current Progress 1"));
        // Pressed again on the ended mission, and the hook run twice: still one claim listener.
        complete.missionCompleteButton.Click();
        missions.CetCurrentMissionRef()!.CallMissionEnd!.Invoke();
        // A listener added at each end without dropping the one before would make a single click
        // claim several times.
        Assert.Equal(1, missions.missionButton!.OnClick.ListenerCount);

        var cash = world.GetCurrentCash();
        Assert.True(f.Host.Click(missions.missionButton));
        // The new position is stored while the mission in memory is still 0. A quit during the
        // wait for the cash therefore resumes at the next mission and cannot claim this one again.
        Assert.Equal(1, f.Host.Scene.Store.GetInt(StoredKeys.CurrentMission));
        Assert.Equal(0, missions.GetCurrentMissionId());
        Assert.Equal(["Complete Mission_id_1 1"], analytics.Events);
        // A reward of 100 holds the chain for about 1.25 s, as the table of the waiting test has
        // it, so the cash has landed by 1.3 s.
        f.Host.StepSeconds(1.3f);
        Assert.Equal(cash + 100, world.GetCurrentCash());
        Assert.True(f.Host.RunUntil(() => missions.GetCurrentMissionId() == 1, 120));
        Assert.IsType<DropSheepToWoolStation>(missions.CetCurrentMissionRef());
        Assert.Equal("Take 3 sheep to the wool station", missions.missionText.Text);
        // Position 1 draws the guide line to the wool station's drop area.
        Assert.True(missions.navigationController!.lineRenderer!.SceneObject.ActiveSelf);
        Assert.False(missions.arrow!.ActiveSelf);
        // Two more seconds give a late second payment the time to show up in the cash compared
        // next.
        f.Host.StepSeconds(2f);
        Assert.Equal(cash + 100, world.GetCurrentCash());
        Assert.Empty(f.UnexpectedErrors());
    }

    /// <summary>
    /// The wait does not simply grow with the reward: 30 holds the chain for 1.85 s, 100 only for
    /// 1.25 s, and no reward at all still for 1 s.
    /// </summary>
    [Theory]
    [InlineData(20, 0.85f)]
    [InlineData(0, 1f)]
    [InlineData(100, 1.25f)]
    [InlineData(30, 1.85f)]
    public void The_claim_waits_for_the_reward_cash_to_land(int reward, float wait)
    {
        using var f = new VillageFixture();
        f.AwaitCameraFree();
        var missions = f.Village.Missions;
        // The reward of the mission at position 0 is overwritten, so the same mission serves each
        // row of the table.
        missions.missions[0].rewardAmount = reward;
        f.Host.Scene.FindObjectOfType<MissionComplete>()!.missionCompleteButton!.Click();
        var scene = f.Host.Scene;
        var credited = 0;
        // A comparison with NaN is false, so a credit that did not come fails the check on landed
        // instead of passing it as time 0 would.
        var landed = double.NaN;
        Action<int> land = credit =>
        {
            // The credits are summed and the time is overwritten, so a reward paid in pieces is
            // compared as a whole and landed holds the time of its last piece.
            credited += credit;
            landed = scene.Time.UnscaledElapsed;
        };
        RewardsManager.instance!.OnCashCredited += land;
        Assert.True(f.Host.Click(missions.missionButton!));
        var claimed = scene.Time.UnscaledElapsed;
        Assert.True(f.Host.RunUntil(() => missions.GetCurrentMissionId() == 1, 60 * 5), "the chain did not move on");
        var movedOn = scene.Time.UnscaledElapsed;
        RewardsManager.instance.OnCashCredited -= land;

        Assert.Equal(reward, credited);
        if (reward > 0)
        {
            Assert.True(landed < movedOn, $"the next mission came {movedOn - claimed:0.00} s after the claim, the cash landed at {landed - claimed:0.00} s");
        }
        // For a reward of 20 the next mission must come between 0.80 and 0.90 s after the click.
        Assert.InRange(movedOn - claimed, wait - 0.05, wait + 0.05);
    }

    /// <summary>
    /// The first row sits on the mark itself, the second on the position right after it, so the two
    /// rows pin the border from both sides.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Positions_up_to_the_last_guide_line_mark_draw_the_guide_line_and_later_ones_the_bobbing_arrow(int pastTheMark, bool guideLine)
    {
        var position = MissionChain.PositionOf(MissionChain.Create(), ChainMarks.LastGuideLine) + pastTheMark;
        using var f = Restarted(store => store.SetInt(StoredKeys.CurrentMission, position));
        var missions = f.Village.Missions;
        Assert.Equal(position, missions.GetCurrentMissionId());
        Assert.Equal(guideLine, missions.navigationController!.lineRenderer!.SceneObject.ActiveSelf);
        Assert.Equal(!guideLine, missions.arrow!.ActiveSelf);
        if (!guideLine)
        {
            // Each bound starts at the far opposite end, so the first sample replaces both.
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            // Ninety frames must take in both ends of the bob, the bottom near 1.6 and the top
            // near 3.9. An arrow that stands still fails at least one of the two ranges.
            for (var i = 0; i < 90; i++)
            {
                f.Host.Step(1);
                var y = missions.arrow.Transform.Position.Y;
                lowest = Math.Min(lowest, y);
                highest = Math.Max(highest, y);
            }
            Assert.InRange(lowest, 1.5f, 1.7f);
            Assert.InRange(highest, 3.8f, 4f);
        }
    }

    [Fact]
    public void A_restart_on_an_ended_unclaimed_mission_shows_it_ended_without_a_focus_and_counts_nothing()
    {
        // The mission that takes sheep to the pen ended (its pen focus shown) and was not claimed.
        var chain = MissionChain.Create();
        // The place is looked up by its mark, not written as a number, so the test follows the
        // mission when the chain is reordered.
        var position = MissionChain.PositionOf(chain, ChainMarks.BreedingOffer);
        var id = chain[position].Id;
        using var f = Restarted(store =>
        {
            store.SetInt(StoredKeys.CurrentMission, position);
            store.SetInt(StoredKeys.For(StoredKeys.IsEnded, id), 1);
            store.SetInt(StoredKeys.For(StoredKeys.CurrentProgress, id), 2);
            // Marks the pen focus as already shown, which is why the camera must still be free a
            // second after the start.
            store.SetInt(StoredKeys.FocusDone, 1);
        });
        var missions = f.Village.Missions;
        Assert.Equal(Mission.MissionCompleteText, missions.missionText!.Text);
        Assert.Equal("2 / 2", missions.missionProgressText!.Text);
        Assert.True(missions.IsShining());
        f.Host.StepSeconds(1f);
        Assert.False(f.Village.CameraRig.IsCameraFocusing());
        Assert.True(missions.IsMissionEnded(position));
    }

    [Fact]
    public void Hostile_stored_values_are_bounded_a_count_past_the_target_ends_the_mission_and_a_negative_position_starts_at_0()
    {
        using (var f = Restarted(store =>
        {
            store.SetInt(StoredKeys.CurrentMission, 2);
            // Position 2 holds the mission with id 3, whose target is 3: the stored 99 must come
            // back as "3 / 3" and end the mission.
            store.SetInt("Current Progress 3", 99);
        }))
        {
            var missions = f.Village.Missions;
            Assert.Equal(Mission.MissionCompleteText, missions.missionText!.Text);
            Assert.Equal("3 / 3", missions.missionProgressText!.Text);
        }
        using var g = Restarted(store => store.SetInt(StoredKeys.CurrentMission, -5));
        Assert.Equal(0, g.Village.Missions.GetCurrentMissionId());
        Assert.Equal("Catch 3 sheep", g.Village.Missions.missionText!.Text);
    }

    [Fact]
    public void Claim_and_quit_at_once_pays_once_and_the_restart_goes_on_with_the_revealed_buildings()
    {
        // Position 4 opens the milk station and reveals the worker station; the milk station is already open.
        string folder;
        int cash;
        using (var f = Restarted(store =>
        {
            store.SetInt(StoredKeys.CurrentMission, 4);
            store.SetInt("Is Ended 5", 1);
        }, keep: true))
        {
            folder = f.Folder;
            cash = f.Village.World.GetCurrentCash();
            Assert.True(f.Host.Click(f.Village.Missions.missionButton!));
            // Five frames after the click fall well inside 0.85 s, the shortest wait in the table
            // of the waiting test. The village is closed before the chain would move on by itself,
            // so the restart has only the stored state to go by.
            f.Host.Step(5);
        }
        // This start can read the folder only because the village before it was made with keep
        // set.
        using var again = new VillageFixture(folder);
        Assert.Equal(5, again.Village.Missions.GetCurrentMissionId());
        // A lost payment and a doubled one both miss this sum, since the cash was read just before
        // the click.
        Assert.Equal(cash + MissionChain.Create()[4].Reward, again.Village.World.GetCurrentCash());
        Assert.NotEqual(Mission.MissionCompleteText, again.Village.Missions.missionText!.Text);
        // The tour never ran: the start reveals what the claimed mission makes available.
        Assert.True(again.Village.Building(BuildingIds.WorkerStation).IsBuildingOpen());
    }

    [Fact]
    public void The_last_claim_hides_the_button_for_good_also_after_a_restart()
    {
        var chain = MissionChain.Create();
        var last = chain[^1];
        string folder;
        using (var f = Restarted(store =>
        {
            // The last valid position is one less than the count, and the ended key is set so that
            // the button can be claimed at once.
            store.SetInt(StoredKeys.CurrentMission, chain.Count - 1);
            store.SetInt($"Is Ended {last.Id}", 1);
        }, keep: true))
        {
            folder = f.Folder;
            var missions = f.Village.Missions;
            Assert.True(f.Host.Click(missions.missionButton!));
            // The button goes once the claim has waited for the last reward's cash to land.
            var frames = (int)MathF.Ceiling((Mission.RewardWait(last.Reward) + 1f) / f.Host.FrameTime);
            Assert.True(f.Host.RunUntil(() => !missions.missionButton!.SceneObject.ActiveSelf, frames));
            // A stored position equal to the count means that the chain is over, and a restart
            // from it finds no current mission.
            Assert.Equal(chain.Count, f.Host.Scene.Store.GetInt(StoredKeys.CurrentMission));
            // The developer's key after the last claim does nothing.
            f.Host.Scene.FindObjectOfType<MissionComplete>()!.CompleteCurrentMission();
        }
        using var again = new VillageFixture(folder);
        // Ten frames give a start that would bring the button back the time to do so.
        again.Host.Step(10);
        Assert.False(again.Village.Missions.missionButton!.SceneObject.ActiveSelf);
        Assert.Null(again.Village.Missions.CetCurrentMissionRef());
    }

    [Fact]
    public void Upgrade_checks_mean_upgraded_the_starting_capacity_does_not_end_the_mission_a_running_boost_does()
    {
        using var f = Restarted(store => store.SetInt(StoredKeys.CurrentMission, MissionChain.PositionOf(MissionChain.Create(), UpgradeType.PlayerCapacity)));
        var missions = f.Village.Missions;
        var mission = missions.CetCurrentMissionRef()!;
        Assert.IsType<UpgradePlayerCapacityMission>(mission);
        // The opening hint moves the camera and sets isFocusing, so both must be over before the
        // mission is judged.
        Assert.True(f.Host.RunUntil(() => !f.Village.CameraRig.IsCameraFocusing() && !mission.isFocusing, 60 * 5));
        // The mission gets some time to run without any upgrade; a check that took the starting
        // capacity for an upgrade would end it here.
        f.Host.StepSeconds(0.6f);
        Assert.False(mission.IsMissionEnded());

        // The boost is temporary and nothing is bought, yet it has to satisfy the mission once the
        // highlighter button has been pressed.
        f.Village.World.UpdateTempPlayerCapacity(3);
        mission.OnMissionButtonHighlighterClick();
        Assert.True(f.Host.RunUntil(mission.IsMissionEnded, 60 * 6));
    }

    [Fact]
    public void The_pen_mission_ends_with_one_focus_on_the_breeding_station_itself_never_shown_again()
    {
        using var f = Restarted(store => store.SetInt(StoredKeys.CurrentMission, MissionChain.PositionOf(MissionChain.Create(), ChainMarks.BreedingOffer)));
        f.AwaitCameraFree();
        var pen = f.Village.Building(BuildingIds.BreedingStation);
        f.Host.Scene.FindObjectOfType<MissionComplete>()!.CompleteCurrentMission();
        // No frame has been stepped since the mission ended, so the focus must begin within the
        // same call.
        Assert.True(f.Village.CameraRig.IsCameraFocusing());
        f.Host.StepSeconds(1.1f);
        var eye = f.Village.CameraRig.Transform.Position;
        Assert.Equal(pen.Transform.Position.X, eye.X, 1);
        // This is the same key that the restart test on the ended mission sets beforehand to keep
        // the focus from running again.
        Assert.Equal(1, f.Host.Scene.Store.GetInt(StoredKeys.FocusDone));
    }

    [Fact]
    public void A_focus_cut_by_a_newer_one_still_runs_its_steps_and_a_cut_tour_reveals_the_buildings_it_did_not_reach()
    {
        using var f = new VillageFixture();
        f.AwaitCameraFree();
        var camera = f.Village.CameraRig;
        var steps = new List<string>();
        camera.FocusOnObject(f.Village.Building(BuildingIds.MilkStation).Transform, 2f, () => steps.Add("start"), () => steps.Add("end"));
        f.Host.StepSeconds(0.2f);
        camera.FocusOnObjects([BuildingIds.MeatStation, BuildingIds.MeatStall], 2f, () => steps.Add("tour end"));
        // No frame runs between the start of the tour and this check, so the cut focus must have
        // run its end step inside the FocusOnObjects call.
        Assert.Equal(["start", "end"], steps);
        f.Host.StepSeconds(1.2f);
        // By 1.2 s the stall, though listed second, is LOCKED while the station is still
        // DEPENDENT_LOCKED. That leaves the station as the building the cut has to reveal.
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, f.Village.Building(BuildingIds.MeatStall).GetBuildingUnlockState());
        Assert.Equal(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, f.Village.Building(BuildingIds.MeatStation).GetBuildingUnlockState());
        // The third focus cuts the tour. The station's new state is read with no frame in between,
        // so the reveal has to happen inside this call.
        camera.FocusOnObject(f.Village.Building(BuildingIds.WoolStall).Transform, 1f, null, null);
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, f.Village.Building(BuildingIds.MeatStation).GetBuildingUnlockState());
        Assert.Equal(["start", "end", "tour end"], steps);
        Assert.True(f.Host.RunUntil(() => !camera.IsCameraFocusing(), 60 * 4));
        // The list is compared again once the camera is free, so a step that ran a second time at
        // the end of a focus would show here.
        Assert.Equal(["start", "end", "tour end"], steps);
    }

    [Fact]
    public void The_wool_station_scene_is_left_out_when_no_sheep_is_inside()
    {
        using var f = Restarted(store => store.SetInt(StoredKeys.CurrentMission, 1));
        f.AwaitCameraFree();
        var mission = (DropSheepToWoolStation)f.Village.Missions.CetCurrentMissionRef()!;
        // Pins the premise: the mission is about to be ended by the developer's button, with no
        // sheep brought to the station.
        Assert.Empty(mission.woolStation!.receivedSheeps);
        f.Host.Scene.FindObjectOfType<MissionComplete>()!.CompleteCurrentMission();
        f.Host.StepSeconds(0.5f);
        Assert.True(mission.IsMissionEnded());
        Assert.False(mission.HoldsCamera);
        Assert.False(f.Village.CameraRig.IsCameraFocusing());
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void The_milk_scene_opens_the_wool_stall_drifts_along_the_queue_with_bubbles_and_gives_the_camera_back()
    {
        using var f = new VillageFixture();
        f.AwaitCameraFree();
        var bubbles = new List<bool>();
        Action<bool> listen = bubbles.Add;
        // The event is static and outlives the village, so the listener is taken off in the
        // finally block even when a check fails.
        OrderBubbles.OnMessageBubbleNeeded += listen;
        try
        {
            var mission = f.Host.Scene.FindObjectOfType<DropMilkMission>()!;
            // Looked up before the scene starts, because the bubbles expected at the end depend on
            // whether someone stood in the queue.
            var hasCustomer = f.Village.World.GetCustomerSpawnController()?.GetFirstCustomer() is not null;
            mission.OnDependentBuildingFocusNeeded();
            f.Host.StepSeconds(DropMilkMission.StallHold + 0.1f);
            Assert.True(mission.HoldsCamera);
            // Accepts whatever state follows the reveal, so the test holds whether the stall is
            // merely offered or already open.
            Assert.NotEqual(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, f.Village.Building(BuildingIds.WoolStall).GetBuildingUnlockState());
            // The 0.1 s stepped beyond StallHold carries over, so this step ends about 0.1 s after
            // the whole scene is due to finish.
            f.Host.StepSeconds(DropMilkMission.StallShown + DropMilkMission.SceneLength);
            Assert.False(mission.HoldsCamera);
            Assert.Equal(hasCustomer ? [true, false] : [], bubbles);
            Assert.Empty(f.UnexpectedErrors());
        }
        finally
        {
            OrderBubbles.OnMessageBubbleNeeded -= listen;
        }
    }

    [Theory]
    [InlineData(6, StoredKeys.FirstTutorial, false)]
    [InlineData(8, StoredKeys.SecondTutorial, false)]
    [InlineData(10, StoredKeys.IsTutorialFinished, true)]
    public void Tutorial_milestones_are_noted_at_their_steps(int step, string key, bool finished)
    {
        // A bare host is enough here, as the tutorial steps are made by hand and need nothing from
        // the village.
        using var host = new Pasture.Engine.Hosting.HeadlessHost();
        var tutorials = host.Scene.CreateObject("Tutorial").AddComponent<TutorialManager>();
        for (var i = 1; i <= 10; i++)
        {
            tutorials.allTutorials.Add(host.Scene.CreateObject("Step " + i).AddComponent<Tutorial>(t => t.id = i));
        }
        // The manager is put straight on the step under test, so the steps before it need not be
        // played.
        tutorials.currentTutorialId = step;
        tutorials.EndTutorial(step);
        Assert.Equal(1, host.Scene.Store.GetInt(key));
        Assert.Equal(finished, tutorials.IsTutorialFinished());
        // Steps 6 and 8 move on to 7 and 9, while step 10, the last of the ten, stays the current
        // one.
        Assert.Equal(finished ? step : step + 1, tutorials.GetCurrentTutorialId());
    }

    /// <summary>A village started over a folder whose store was prepared by <paramref name="prepare"/>, as after a quit.</summary>
    private static VillageFixture Restarted(Action<Pasture.Engine.Storage.KeyValueStore> prepare, bool keep = false)
    {
        string folder;
        using (var first = new VillageFixture())
        {
            // The folder has to outlive this first village, which is disposed before the second
            // one opens it.
            first.KeepFolder = true;
            folder = first.Folder;
            prepare(first.Host.Scene.Store);
        }
        // The flag decides only about the folder once this second village is disposed; a test that
        // starts another village over it passes true.
        var f = new VillageFixture(folder) { KeepFolder = keep };
        return f;
    }

    /// <summary>
    /// Joins each event into one string, so a test can compare content, order and number of events
    /// in a single check.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Events { get; } = [];

        public void ProgressionEvent(string status, string progression, int score) => Events.Add($"{status} {progression} {score}");
    }
}
