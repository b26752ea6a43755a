using Pasture.Engine.Math;
using Pasture.Game.Actors;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Autoplay;

/// <summary>The careful player's chores on the real village.</summary>
public sealed class ErrandsTests
{
    /// <summary>
    /// Standing in an area where nothing comes, the farmer steps off and back on; at the thread station's collect
    /// area the straight step away from the nearest building ends where nobody can walk, and he pushed towards it for
    /// good (chaos seeds 5 and 16 stood there until the chain's limit). He steps onto open ground and comes back.
    /// </summary>
    [Theory]
    [InlineData(BuildingIds.ThreadStation)]
    [InlineData(BuildingIds.WoolStation)]
    public void A_farmer_who_gets_nothing_in_an_area_steps_off_and_comes_back(int stationId)
    {
        using var f = new VillageFixture(buildings: VillageBuildings.AllOpen());
        f.AwaitCameraFree();
        var area = f.Village.Building(stationId).GetBuildingCollectAreaPos()!;
        var farmer = f.Village.Player.Transform;
        var errands = new Errands(f.Village, new StickPilot(f.Host.Scene, farmer));
        var (arrived, wentOff) = (false, false);
        var cameBack = f.Host.RunUntil(() =>
        {
            errands.StandAt(area);
            var distance = MathUtil.DistanceXZ(area.Position, farmer.Position);
            wentOff |= arrived && distance > Errands.AreaClearance;
            arrived |= distance < StickPilot.GoalRadius;
            return wentOff && distance < StickPilot.GoalRadius;
        }, 60 * 30);
        Assert.True(wentOff, "the farmer never stepped off");
        Assert.True(cameBack, $"the farmer stepped off and stayed at {farmer.Position}");
    }

    /// <summary>
    /// A truck asks for two wool and two milk and the stations have none made: the farmer feeds both and brings all
    /// four pieces in one visit to the booth (fetching one kind at a time took a trip a kind).
    /// </summary>
    [Fact]
    public void An_order_of_two_kinds_is_brought_to_the_booth_in_one_trip()
    {
        using var f = new VillageFixture(buildings: VillageBuildings.AllOpen());
        f.AwaitCameraFree();
        var booth = (OnlineBooth)f.Village.Building(BuildingIds.OnlineBooth);
        var truck = booth.deliveryTruck!;
        truck.SceneObject.SetActive(false);
        truck.currentOrder = new Order(new Dictionary<ITEM_TYPE, int> { [ITEM_TYPE.WOOL] = 2, [ITEM_TYPE.MILK] = 2 });
        booth.customerDisverseEndTime = -1f;
        Assert.True(f.Host.RunUntil(booth.IsCustomerOrderPending, 60 * 30), "the truck never reached the booth");
        var farmer = f.Village.Player;
        var errands = new Errands(f.Village, new StickPilot(f.Host.Scene, farmer.Transform));
        var drop = booth.GetBuilingDropAreaPos()!;
        var (visits, inside) = (0, false);
        var filled = f.Host.RunUntil(() =>
        {
            errands.FillOrder(booth);
            var now = farmer.buildingTriggerCollider?.Transform == drop;
            visits += now && !inside ? 1 : 0;
            inside = now;
            return booth.currentDeliveryCount > 0;
        }, 60 * 60 * 3);
        Assert.True(filled, $"the order was not filled: {string.Join(", ", truck.currentOrder!.itemDic)} still wanted");
        Assert.Equal(1, visits);
    }
}
