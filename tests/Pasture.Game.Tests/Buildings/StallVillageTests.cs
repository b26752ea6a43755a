/*
 * Checks the stalls and the market as the full village wires them, and the gate door that belongs
 * to the wool stall. Buildings are fetched by id from a VillageFixture made anew for each test;
 * the tests then read their wiring, steer the farmer through the gate with the joystick, or set a
 * building state directly and look at which parts are shown.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;

namespace Pasture.Game.Tests.Buildings;

public sealed class StallVillageTests : IDisposable
{
    private readonly VillageFixture _v = new();

    public void Dispose() => _v.Dispose();

    [Fact]
    public void Every_stall_and_the_market_are_wired_with_a_rack_a_queue_and_the_shared_note()
    {
        var stalls = new[] { (2, ITEM_TYPE.WOOL), (4, ITEM_TYPE.MILK), (8, ITEM_TYPE.MEAT), (10, ITEM_TYPE.CHEESE), (12, ITEM_TYPE.THREAD) };
        foreach (var (id, kind) in stalls)
        {
            var stall = Assert.IsAssignableFrom<Bazar>(_v.Village.Building(id));
            // What customers ask for and what the rack accepts must be the same kind, or the stall
            // could never serve them.
            Assert.Equal((kind, kind), (stall.itemForCustomers, stall.requiredItemType));
            Assert.Equal(CashNoteModel.TemplateName, stall.cashNoteTemplate!.Name);
            Assert.NotNull(stall.rackPosition);
            // The queue stands in front of the stall, clear of its areas, and runs back towards the road.
            Assert.True(stall.GetServiceQueuePos().Z < stall.GetBuildingCollectAreaPos()!.Position.Z - 1.3f);
            Assert.Single(stall.cols);
        }
        var market = Assert.IsType<Shop>(_v.Village.Building(16));
        // One shared template instance lets stalls and market draw their notes from the same pool
        // entry.
        Assert.Same(((Bazar)_v.Village.Building(2)).cashNoteTemplate, market.cashNoteTemplate);
        Assert.Equal(3f, market.itemProcessingTime);
        Assert.False(market.progressBarHolder!.ActiveSelf);
        Assert.Empty(_v.UnexpectedErrors());
    }

    [Fact]
    public void The_wool_stall_door_stands_open_for_the_farmer_walking_through_the_gate_and_closes_behind_him()
    {
        var stall = (WoolBazar)_v.Village.Building(2);
        var door = stall.trapDoor!;
        Assert.True(door.SceneObject.ActiveInHierarchy);
        Assert.False(stall.trapDoorFenceLeft!.ActiveSelf);
        Assert.False(stall.trapDoorFenceRight!.ActiveSelf);

        // The farmer cannot walk until the camera has finished its opening look, so steering
        // earlier would leave him short of the gate.
        _v.AwaitCameraFree();
        // From the pasture (above the gate) down towards the stalls: the leaves swing away, down the road.
        var gate = door.Transform.Position;
        _v.Village.Player.Transform.Position = gate + new Vector3(0f, 0f, 3f);
        _v.Host.SetJoystick(0f, -1f);
        Assert.True(_v.Host.RunUntil(() => _v.Village.Player.Transform.Position.Z < gate.Z, 120));
        _v.Host.SetJoystick(0f, 0f);
        _v.Host.StepSeconds(0.05f);
        // Closed, door1 points along +X and door2 along -X. Turning those axes by each leaf's
        // rotation gives where it points now; a Z below -0.9 is within about 26 degrees of
        // straight down the road.
        Assert.True(Vector3.Transform(Vector3.UnitX, door.door1!.Rotation).Z < -0.9f);
        Assert.True(Vector3.Transform(-Vector3.UnitX, door.door2!.Rotation).Z < -0.9f);

        _v.Host.SetJoystick(0f, -1f);
        _v.Host.StepSeconds(0.6f);
        _v.Host.SetJoystick(0f, 0f);
        _v.Host.StepSeconds(0.3f);
        // Above 0.99 along its own closed axis means a leaf is back to within about 8 degrees of
        // shut.
        Assert.True(Vector3.Transform(Vector3.UnitX, door.door1.Rotation).X > 0.99f);
        Assert.True(Vector3.Transform(-Vector3.UnitX, door.door2.Rotation).X < -0.99f);
    }

    [Fact]
    public void A_hidden_wool_stall_closes_the_gate_with_its_fences_and_hides_the_door()
    {
        var stall = (WoolBazar)_v.Village.Building(2);
        // DEPENDENT_LOCKED hides the door, so the fences must fill the gap; plain LOCKED below
        // already shows the door and drops the fences.
        stall.SetBuildingStateData(new BuildingStateData(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, 0));
        Assert.False(stall.trapDoor!.SceneObject.ActiveSelf);
        Assert.True(stall.trapDoorFenceLeft!.ActiveSelf);
        Assert.True(stall.trapDoorFenceRight!.ActiveSelf);

        stall.SetBuildingStateData(new BuildingStateData(BUILDING_UNLOCK_STATE.LOCKED, 0));
        Assert.True(stall.trapDoor.SceneObject.ActiveSelf);
        Assert.False(stall.trapDoorFenceLeft.ActiveSelf);
    }
}
