/*
 * Plays missions 0 to 8 in a real village, moving the farmer with the stick and claiming each
 * reward with the mission button. One test holds the whole script, and small helpers do one errand
 * each: Claim, CatchSheep, Drop, Collect, Unlock and BuyCapacity steer or click until a condition
 * holds and fail with a message when time runs out. The order of the errands matters, because each
 * one ends the mission that the next Claim waits for. Halfway through, the village is closed and a
 * second one is started from the same folder, so the later missions rest on what was saved.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>The first nine missions of a fresh start, played through the stick and the mission button alone.</summary>
public sealed class MissionScenarioTests
{
    /// <summary>
    /// A minute in frames at 60 a second, the unit of the limits given to RunUntil and SteerTo.
    /// </summary>
    private const int Minute = 60 * 60;

    [Fact]
    public void Missions_zero_to_eight_play_through_the_stick_and_the_button_and_go_on_after_a_restart()
    {
        string folder;
        // KeepFolder leaves the saves in place when this fixture is disposed, since the second
        // village below starts from them.
        using (var f = new VillageFixture { KeepFolder = true })
        {
            folder = f.Folder;
            f.AwaitCameraFree();
            CatchSheep(f, 3);
            Claim(f, 0);
            Drop(f, BuildingIds.WoolStation, () => f.Village.Player.capturedSheeps.Count == 0);
            Claim(f, 1);
            Collect(f, BuildingIds.WoolStation, () => f.Village.Missions.IsMissionEnded(2));
            Claim(f, 2);
            Drop(f, BuildingIds.WoolStall, () => f.Village.Player.collectedItems.Count == 0);
            // Nothing is steered here: the wool already lies at the stall, and the mission ends by
            // itself once it is sold, hence the longer limit.
            Assert.True(f.Host.RunUntil(() => f.Village.Missions.IsMissionEnded(3), 3 * Minute), "the wool was not sold");
            Claim(f, 3);
            Unlock(f, BuildingIds.MilkStation);
            Claim(f, 4, revealed: BuildingIds.WorkerStation);
        }

        // A restart in the middle carries on from the same mission.
        using var again = new VillageFixture(folder);
        Assert.Equal(5, again.Village.Missions.GetCurrentMissionId());
        // The script never pays for the worker station. Claiming mission 4 only had to reveal it,
        // and after the restart it must be open, because BuyCapacity uses it next.
        Assert.True(again.Village.Building(BuildingIds.WorkerStation).IsBuildingOpen());
        again.AwaitCameraFree();
        BuyCapacity(again);
        Claim(again, 5);
        CatchSheep(again, 3);
        Drop(again, BuildingIds.MilkStation, () => again.Village.Player.capturedSheeps.Count == 0);
        Claim(again, 6);
        Unlock(again, BuildingIds.MilkStall);
        Claim(again, 7);
        // Mission 8 takes as many rounds as it needs: two sheep in, at least two milks out, the
        // milk to the stall. Items are counted by type so that other goods the farmer carries do
        // not affect the conditions.
        while (!again.Village.Missions.IsMissionEnded(8))
        {
            CatchSheep(again, 2);
            Drop(again, BuildingIds.MilkStation, () => again.Village.Player.capturedSheeps.Count == 0);
            Collect(again, BuildingIds.MilkStation, () => again.Village.Player.collectedItems.Count(i => i.itemType == ITEM_TYPE.MILK) >= 2);
            Drop(again, BuildingIds.MilkStall, () => !again.Village.Player.collectedItems.Any(i => i.itemType == ITEM_TYPE.MILK));
        }
        Claim(again, 8, revealed: BuildingIds.BreedingStation);
        Assert.Empty(again.UnexpectedErrors());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Taps the mission button once the mission has ended: the reward arrives and the next mission starts.</summary>
    private static void Claim(VillageFixture f, int position, int revealed = 0)
    {
        var missions = f.Village.Missions;
        Assert.True(f.Host.RunUntil(() => missions.IsMissionEnded(position), Minute), $"mission {position} did not end");
        // Read after the mission has ended but before the click, so the difference includes the
        // reward. The check below uses at least 100, not an exact sum, so other income arriving
        // meanwhile does not fail it.
        var cash = f.Village.World.GetCurrentCash();
        Assert.True(f.Host.Click(missions.missionButton!), $"the claim of mission {position} was not taken");
        Assert.True(f.Host.RunUntil(() => missions.GetCurrentMissionId() == position + 1 && !f.Village.CameraRig.IsCameraFocusing(), Minute),
            $"mission {position + 1} did not start");
        Assert.True(f.Village.World.GetCurrentCash() >= cash + 100, $"the reward of mission {position} did not arrive");
        // Zero means no building is checked. Otherwise any state but DEPENDENT_LOCKED passes,
        // whether the building still has to be paid for or is already open.
        if (revealed != 0)
        {
            Assert.NotEqual(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, f.Village.Building(revealed).GetBuildingUnlockState());
        }
        f.AwaitCameraFree();
    }

    private static void CatchSheep(VillageFixture f, int count)
    {
        var player = f.Village.Player;
        // The count is added to the sheep already following: with one in tow and a count of 2, the
        // walk ends at three. The target is a function, so the nearest sheep can be looked up anew
        // as the herd moves.
        var want = player.capturedSheeps.Count + count;
        Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= want, 2 * Minute),
            "the sheep were not caught");
    }

    private static void Drop(VillageFixture f, int id, Func<bool> done)
    {
        // The area's position is read once, as buildings stand still. Arriving is not enough: the
        // walk ends only when the caller's condition holds, so the farmer stays on the area while
        // the goods change hands.
        var spot = f.Village.Building(id).GetBuilingDropAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => spot, done, 2 * Minute),
            $"nothing was dropped at building {id} (carrying {f.Village.Player.collectedItems.Count}, leading {f.Village.Player.capturedSheeps.Count})");
        StepOut(f, spot, -3.5f);
    }

    private static void Collect(VillageFixture f, int id, Func<bool> done)
    {
        var spot = f.Village.Building(id).GetBuildingCollectAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => spot, done, 2 * Minute),
            $"nothing was collected at building {id} (carrying {f.Village.Player.collectedItems.Count})");
        // Positive is to the right, away from the drop area; Drop steps the other way with -3.5.
        StepOut(f, spot, 3.5f);
    }

    private static void Unlock(VillageFixture f, int id)
    {
        var building = f.Village.Building(id);
        var spot = building.GetBuilingUnlockArea()!.Transform.Position;
        // Standing on the unlock area pays for the building, so the farmer must have earned enough
        // by this point in the script.
        Assert.True(VillageDriver.SteerTo(f, () => spot, building.IsBuildingOpen, 2 * Minute), $"building {id} was not paid open");
        f.AwaitCameraFree();
    }

    private static void BuyCapacity(VillageFixture f)
    {
        var panel = f.Village.Hud.upgradePanelController!;
        var service = f.Village.World.GetWorkerStation()!.GetBuilingServiceAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => service, () => panel.IsOpen, 2 * Minute), "the upgrade panel did not open");
        f.Host.StepSeconds(0.4f);
        Assert.True(f.Host.Click(UpgradePanelLayout.CashButtonName(UpgradeType.PlayerCapacity)));
        f.Host.StepSeconds(0.8f);
        Assert.True(f.Host.Click(UpgradePanelLayout.UpgradeCloseButtonName));
        StepOut(f, service, 3.5f);
    }

    /// <summary>
    /// Walks a few steps sideways off an area (drops lie left of their collect areas), so the next stay counts as a
    /// new one and no other area is crossed on the way.
    /// </summary>
    private static void StepOut(VillageFixture f, Vector3 from, float sideways)
    {
        var away = from + new Vector3(sideways, 0f, 0f);
        // Height is dropped from both points, so only the distance on the ground counts. Starting
        // from x = 10 with -3.5, the target is x = 6.5 and the walk ends within 0.6 of it, or
        // after ten seconds.
        VillageDriver.SteerTo(f, () => away, () => Vector3.Distance(f.Village.Player.Transform.Position with { Y = 0f }, away with { Y = 0f }) < 0.6f, 10 * 60);
    }
}
