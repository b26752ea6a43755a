using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Tests.Village;

/// <summary>The first loop of the game from a fresh start, played through the stick alone.</summary>
public class FirstLoopScenarioTests
{
    [Fact]
    public void Sheep_become_wool_the_wool_is_sold_and_the_cash_is_collected_and_saved()
    {
        using var f = new VillageFixture();
        var player = f.Village.Player;
        var world = f.Village.World;
        var wool = (WoolStation)f.Village.Building(1);
        var stall = (Bazar)f.Village.Building(2);
        var startCash = world.GetCurrentCash();

        // Three sheep: whatever a customer asks for (one to three), there is wool enough on the rack.
        for (var caught = 1; caught <= 3; caught++)
        {
            var want = caught;
            Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= want, 1500), $"sheep {caught} not caught");
        }
        var woolDrop = wool.GetBuilingDropAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => woolDrop, () => player.capturedSheeps.Count == 0, 1800), "the wool station took no sheep");

        // The farmer waits in the collect area until all three pieces are on the back.
        var woolCollect = wool.GetBuildingCollectAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => woolCollect, () => player.collectedItems.Count >= 3, 60 * 60), "no wool was collected");
        Assert.All(player.collectedItems, i => Assert.Equal(ITEM_TYPE.WOOL, i.itemType));

        var stallDrop = stall.GetBuilingDropAreaPos()!.Position;
        Assert.True(VillageDriver.SteerTo(f, () => stallDrop, () => player.collectedItems.Count == 0, 1800), "the stall took no wool");

        // Step out of the way and let the customers come and buy.
        var stallCollect = stall.GetBuildingCollectAreaPos()!.Position;
        Assert.True(f.Host.RunUntil(() => stall.moneyStack.Count > 0, 60 * 90), "no customer paid at the stall");
        Assert.True(VillageDriver.SteerTo(f, () => stallCollect, () => world.GetCurrentCash() > startCash, 1800), "the cash was not collected");
        f.Host.StepSeconds(1f);

        var gained = world.GetCurrentCash() - startCash;
        Assert.True(gained > 0 && gained % 80 == 0, $"gained {gained}");
        Assert.Equal(world.GetCurrentCash(), new SaveLoadManager(f.Folder, new()).LoadEconomyData()!.coinCount);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void After_selling_the_farmer_buys_the_milk_station_and_a_restart_finds_it_open()
    {
        string folder;
        int cash;
        int flock;
        using (var f = new VillageFixture())
        {
            folder = f.Folder;
            f.KeepFolder = true;
            var player = f.Village.Player;
            var world = f.Village.World;
            var milk = f.Village.Building(3);
            Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= 1, 1500));
            var woolDrop = f.Village.Building(1).GetBuilingDropAreaPos()!.Position;
            Assert.True(VillageDriver.SteerTo(f, () => woolDrop, () => player.capturedSheeps.Count == 0, 1800));

            // Standing still on the milk station's unlock tile pays it open, note by note.
            var unlock = milk.GetBuilingUnlockArea()!.Transform.Position;
            var before = world.GetCurrentCash();
            Assert.True(VillageDriver.SteerTo(f, () => unlock, () => milk.IsBuildingOpen(), 60 * 30), "the milk station did not open");
            Assert.Equal(before - milk.buildingData.unlockAmount, world.GetCurrentCash());
            // The camera glides over, the station shows open, the camera comes back.
            Assert.True(f.Host.RunUntil(() => milk.buildingRenderers.TrueForAll(r => r.Enabled), 120));
            Assert.True(f.Host.RunUntil(() => !f.Village.CameraRig.IsCameraFocusing(), 60 * 4));
            f.Host.StepSeconds(1f);
            cash = world.GetCurrentCash();
            flock = f.Village.SheepSpawner.GetSpawnedSheepsCount();
            Assert.Empty(f.UnexpectedErrors());
        }

        using var again = new VillageFixture(folder);
        Assert.True(again.Village.Building(3).IsBuildingOpen());
        Assert.Equal(cash, again.Village.World.GetCurrentCash());
        Assert.Equal(flock, again.Village.SheepSpawner.GetSpawnedSheepsCount());
        Assert.Empty(again.UnexpectedErrors());
    }
}
