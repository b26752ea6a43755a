using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Tests.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Buildings;

/// <summary>
/// A building's drop and collect tiles lie side by side, so the farmer often stands on two at once: brushing the
/// drop tile from the collect tile, stepping from one straight into the other, or crossing from one building's drop
/// tile into the next one's. He walks with the stick at a slow pace, as a player edging along does.
/// </summary>
public sealed class SideBySideAreasTests
{
    private const float Slow = 0.3f;

    // Far enough in front of a tile to touch nothing, near enough to clear the stalls behind the stations.
    private const float InFront = 2.2f;

    public enum Path
    {
        /// <summary>Standing in the collect area, he brushes the drop tile beside it and comes back.</summary>
        GrazeTheDropTile,

        /// <summary>From the drop tile he walks straight on into the collect tile.</summary>
        FromDropIntoCollect,
    }

    [Theory]
    [InlineData(BuildingIds.MeatStation, Path.GrazeTheDropTile)]
    [InlineData(BuildingIds.CheeseStation, Path.GrazeTheDropTile)]
    [InlineData(BuildingIds.ThreadStation, Path.GrazeTheDropTile)]
    [InlineData(BuildingIds.MeatStation, Path.FromDropIntoCollect)]
    [InlineData(BuildingIds.CheeseStation, Path.FromDropIntoCollect)]
    [InlineData(BuildingIds.ThreadStation, Path.FromDropIntoCollect)]
    public void A_farmer_standing_in_a_station_s_collect_area_receives_every_product_whichever_way_he_came(int id, Path path)
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        f.AwaitCameraFree();
        var station = f.Station<ProductionStation>(id);
        var farmer = f.Village.Player;
        var collect = station.GetBuildingCollectAreaPos()!.Position;
        var drop = station.GetBuilingDropAreaPos()!.Position;

        if (path == Path.GrazeTheDropTile)
        {
            WalkOnto(f, collect);
            HandInThreeProducts(f, station);
            Walk(f, -Slow, () => station.buildingAreaType == BUILDING_AREA_TYPE.DROP_AREA);
            Walk(f, Slow, () => farmer.Transform.Position.X >= collect.X);
        }
        else
        {
            HandInThreeProducts(f, station);
            Assert.True(f.Host.RunUntil(() => station.ProducedCount == 3, 60 * 30), "the station made nothing");
            WalkOnto(f, drop);
            Walk(f, Slow, () => farmer.Transform.Position.X >= collect.X);
        }

        f.Host.RunUntil(() => farmer.collectedItems.Count == 3, 60 * 30);
        Assert.Equal((0, 3), (station.ProducedCount, farmer.collectedItems.Count));
        Assert.All(farmer.collectedItems, i => Assert.Equal(station.GetProductType(), i.itemType));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_farmer_who_stops_on_the_seam_of_the_drop_and_collect_tiles_receives_once_his_drop_is_over()
    {
        using var f = new StationsFixture(VillageBuildings.AllOpen());
        f.AwaitCameraFree();
        var station = f.Station<CheeseStation>(BuildingIds.CheeseStation);
        var farmer = f.Village.Player;
        HandInThreeProducts(f, station);
        Assert.True(f.Host.RunUntil(() => station.ProducedCount == 3, 60 * 30), "the station made nothing");
        f.Village.Player.TemporaryItemCollect(f.Goods(VillageParts.MilkTemplate));

        WalkOnto(f, station.GetBuilingDropAreaPos()!.Position);
        Walk(f, Slow, () => station.buildingAreaType == BUILDING_AREA_TYPE.COLLECT_AREA);
        Assert.True(station.IsPlayerInArea(BUILDING_AREA_TYPE.DROP_AREA), "the farmer is not on the seam");

        // The milk he brought went in first; the cheese made from it is not ready before this look.
        f.Host.StepSeconds(2f);
        Assert.True(station.IsPlayerInArea(BUILDING_AREA_TYPE.DROP_AREA), "the farmer left the seam");
        Assert.Single(station.recievedMilk);
        Assert.Equal((0, 3), (station.ProducedCount, farmer.collectedItems.Count));
        Assert.All(farmer.collectedItems, i => Assert.Equal(ITEM_TYPE.CHEESE, i.itemType));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_farmer_who_grazed_a_stall_s_drop_tile_still_picks_up_the_next_sale_s_cash_where_he_stands()
    {
        using var f = new StationsFixture();
        f.AwaitCameraFree();
        var stall = f.Station<Bazar>(BuildingIds.WoolStall);
        var farmer = f.Village.Player;
        var world = f.Village.World;
        var collect = stall.GetBuildingCollectAreaPos()!.Position;

        WalkOnto(f, collect);
        Walk(f, -Slow, () => stall.buildingAreaType == BUILDING_AREA_TYPE.DROP_AREA);
        Walk(f, Slow, () => farmer.Transform.Position.X >= collect.X);
        for (var i = 0; i < 3; i++)
        {
            stall.ItemReceived(f.Goods(VillageParts.WoolTemplate));
        }
        var cash = world.GetCurrentCash();

        var banked = f.Host.RunUntil(() => world.GetCurrentCash() > cash, 60 * 90);
        Assert.True(banked, $"no sale was banked; {stall.moneyStack.Count} notes lie at the stall, {stall.recievedItems.Count} wool on the rack");
        f.Host.StepSeconds(1f);
        Assert.Empty(stall.moneyStack);
        Assert.Equal(0, (world.GetCurrentCash() - cash) % 80);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void Across_two_touching_drop_areas_each_piece_is_handed_to_one_building_and_paid_for_once()
    {
        using var farm = new FarmFixture();
        var drops = new List<Building?>();
        ProgressHandler onDrop = (_, _, b) => drops.Add(b);
        Pasture.Game.Players.Player.OnItemDroppedByPlayer += onDrop;
        try
        {
            // The market's drop tile laid edge to edge on the left of the cheese station's: both take milk.
            var cheeseDrop = FarmFixture.DropSpot(farm.Cheese);
            var marketDrop = farm.Shop.GetArea(BUILDING_AREA_TYPE.DROP_AREA)!;
            marketDrop.Transform.Position = cheeseDrop - new Vector3(2.6f, 0f, 0f);
            farm.Carry(VillageParts.MilkTemplate, VillageParts.MilkTemplate, VillageParts.MilkTemplate);

            // Inside the market's tile, just short of the cheese station's; then on across, slowly.
            farm.StandAt(cheeseDrop - new Vector3(2f, 0f, 0f));
            farm.Host.SetJoystick(Slow, 0f);
            Assert.True(farm.Host.RunUntil(() => farm.Player.Transform.Position.X > cheeseDrop.X - 0.6f, 120));
            farm.Host.SetJoystick(0f, 0f);
            farm.Host.StepSeconds(12f);

            var toMarket = drops.Count(b => b == farm.Shop);
            var toCheese = drops.Count(b => b == farm.Cheese);
            Assert.Equal((3, 3), (drops.Count, toMarket + toCheese));
            Assert.Empty(farm.Player.collectedItems);
            Assert.Equal(toCheese, farm.Cheese.recievedMilk.Count + farm.Cheese.processedCheese.Count);
            Assert.Equal(150 * toMarket, farm.Shop.convertedCash.Sum(n => n.cashAmount));
            Assert.Empty(farm.NewErrors);
        }
        finally
        {
            Pasture.Game.Players.Player.OnItemDroppedByPlayer -= onDrop;
        }
    }

    [Fact]
    public void The_upgrade_area_hidden_under_the_farmer_by_the_last_level_lets_the_restaurant_forget_him_as_he_walks_off()
    {
        using var f = new PaymentFixture(1000);
        var parlour = f.Restaurant;
        parlour.buildingData.buildingMaxLevel = 2;
        f.WalkTo(PaymentFixture.AreaSpot(parlour));
        Assert.True(f.Host.RunUntil(() => parlour.buildingLevel == 2 && !f.Camera.isCameraFocusing, 60 * 10), "the last level was not bought");
        Assert.False(parlour.GetBuildingUpgradeArea()!.SceneObject.ActiveSelf);

        f.WalkTo(PaymentFixture.AreaSpot(parlour) + new Vector3(0f, 0f, -6f));

        Assert.Equal(BUILDING_AREA_TYPE.NONE, parlour.buildingAreaType);
        Assert.Null(parlour.player);
        Assert.Empty(f.NewErrors);
    }

    /// <summary>Three products' worth of input handed in, as a catcher's drop does: one sheep at the meat station.</summary>
    private static void HandInThreeProducts(StationsFixture f, ProductionStation station)
    {
        if (station is MeatStation)
        {
            Assert.Equal(3, station.buildingData.maxProducePerItem);
            f.HandInSheep(station, 0);
            return;
        }
        var input = station is CheeseStation ? VillageParts.MilkTemplate : VillageParts.WoolTemplate;
        for (var i = 0; i < 3; i++)
        {
            station.ItemReceived(f.Goods(input));
        }
    }

    /// <summary>Puts the farmer down in front of a tile and walks him onto its middle with the stick.</summary>
    private static void WalkOnto(StationsFixture f, Vector3 tile)
    {
        var farmer = f.Village.Player;
        farmer.Transform.Position = new Vector3(tile.X, 0f, tile.Z - InFront);
        f.Host.Step(3);
        f.Host.SetJoystick(0f, Slow);
        Assert.True(f.Host.RunUntil(() => farmer.Transform.Position.Z >= tile.Z, 240), $"the farmer did not reach {tile}");
        f.Host.SetJoystick(0f, 0f);
        f.Host.Step(3);
    }

    /// <summary>Walks the farmer along x with the stick until <paramref name="until"/> holds, then lets go.</summary>
    private static void Walk(StationsFixture f, float stickX, Func<bool> until)
    {
        f.Host.SetJoystick(stickX, 0f);
        Assert.True(f.Host.RunUntil(until, 240), $"the walk stopped at {f.Village.Player.Transform.Position}");
        f.Host.SetJoystick(0f, 0f);
        f.Host.Step(3);
    }
}
