/*
 * Checks that the game finds special missions by the marks in the chain and not by fixed
 * positions. One test proves that each mark is unique and that panel fingers match their missions.
 * The other inserts a mission at the front and expects the guide line, pickups, breeding offer and
 * panel finger to move by one. It uses two villages on one folder, the first storing the current
 * mission and the second resuming from it.
 */
using Pasture.Game.Core;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Missions;

/// <summary>The places of the chain that the rest of the game reads, found by the marks on their missions.</summary>
public sealed class ChainMarksTests
{
    [Fact]
    public void Every_mark_stands_on_one_mission_and_each_panel_finger_on_the_mission_that_buys_its_card()
    {
        var chain = MissionChain.Create();
        foreach (var mark in new[] { ChainMarks.LastGuideLine, ChainMarks.PickupsAfter, ChainMarks.BreedingOffer })
        {
            // Marks are flags that one mission may combine, so a bit is tested and not equality.
            Assert.Single(chain, spot => (spot.Marks & mark) != 0);
        }
        using var f = new VillageFixture();
        var fingers = 0;
        for (var i = 0; i < chain.Count; i++)
        {
            if (chain[i].PanelFinger is { } card)
            {
                fingers++;
                var mission = Assert.IsAssignableFrom<CharacterUpgradeMission>(f.Village.Missions.missions[i]);
                Assert.Equal(UpgradePanelController.CharacterStatType(card), mission.CharacterStatType);
            }
        }
        // The count keeps the loop from passing on a chain that has no fingers at all.
        Assert.Equal(4, fingers);
    }

    [Fact]
    public void A_mission_put_in_front_moves_every_marked_place_with_it()
    {
        var before = MissionChain.Create();
        // These positions come from the unchanged chain; in the longer one each marked mission
        // stands one place further on.
        var guideLine = MissionChain.PositionOf(before, ChainMarks.LastGuideLine);
        var pickups = MissionChain.PositionOf(before, ChainMarks.PickupsAfter);
        var offerMission = MissionChain.PositionOf(before, ChainMarks.BreedingOffer);
        var hire = MissionChain.PositionOf(before, UpgradeType.NpcHire);
        var chain = MissionChain.Create();
        chain.Insert(0, new MissionSpot { Kind = MissionSpot.Of<CatchSheepMission>(), Id = 900, Text = "Catch a sheep", Count = 1, Reward = 0 });

        // Resumed at the mission that used to follow the last with the guide line: it is that one now.
        string folder;
        // KeepFolder leaves the saves in place when this village is disposed, so the next one can
        // resume from them.
        using (var first = new VillageFixture(chain: chain) { KeepFolder = true })
        {
            folder = first.Folder;
            first.Host.Scene.Store.SetInt(StoredKeys.CurrentMission, guideLine + 1);
        }
        using var f = new VillageFixture(folder, chain: chain);
        var missions = f.Village.Missions;
        Assert.True(missions.navigationController!.lineRenderer!.SceneObject.ActiveSelf);
        Assert.False(missions.arrow!.ActiveSelf);

        var store = f.Host.Scene.Store;
        // Both conditions are delegates that are called again after each change to the store, so
        // one fetch serves all the checks.
        var pickupsDue = f.Village.World.GetTemporaryRewardsController()!.isUnlocked;
        var offerSooner = f.Host.Scene.FindObjectOfType<InstaBreedAdPop>()!.isMissionTenEnded;
        // In the longer chain the old positions hold the missions just before the marked ones, so
        // ending those must unlock nothing.
        store.SetInt(StoredKeys.For(StoredKeys.IsEnded, chain[pickups].Id), 1);
        store.SetInt(StoredKeys.For(StoredKeys.IsEnded, chain[offerMission].Id), 1);
        Assert.False(pickupsDue());
        Assert.False(offerSooner());
        store.SetInt(StoredKeys.For(StoredKeys.IsEnded, chain[pickups + 1].Id), 1);
        store.SetInt(StoredKeys.For(StoredKeys.IsEnded, chain[offerMission + 1].Id), 1);
        Assert.True(pickupsDue());
        Assert.True(offerSooner());

        var panel = f.Village.Hud.upgradePanelController!;
        // The old position now belongs to the mission before the hire, so no card there gets a
        // finger.
        Assert.Null(panel.fingerCardAt(hire));
        Assert.Equal(UpgradeType.NpcHire, panel.fingerCardAt(hire + 1));
    }
}
