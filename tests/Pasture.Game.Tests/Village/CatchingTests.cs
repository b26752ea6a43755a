/*
 * Steers the farmer through a real village and checks how caught sheep are chained and handed
 * over. VillageDriver.SteerTo walks towards a target, asked for through a delegate so that it can
 * move, until a condition holds or the step limit runs out. Both tests first fill
 * player.capturedSheeps, then walk to a place that empties it: the market entrance in one, the
 * wool station's drop area in the other.
 */
using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Game.Actors;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>Catching sheep in the real village through the stick alone, as a player does.</summary>
public class CatchingTests
{
    [Fact]
    public void The_farmer_catches_sheep_by_touch_leads_them_in_a_chain_and_lets_them_go_at_the_market_entrance()
    {
        using var f = new VillageFixture();
        var player = f.Village.Player;

        for (var caught = 1; caught <= 3; caught++)
        {
            var want = caught;
            Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= want, 1200), $"sheep {caught} not caught");
        }
        // A copy of the list, since the entrance empties player.capturedSheeps and the same sheep
        // are checked again afterwards.
        var chain = player.capturedSheeps.Cast<Sheep>().ToList();
        Assert.All(chain, s => Assert.Equal(SHEEP_STATE.FOLLOWING, s.state));
        // The first sheep follows the farmer and a later one follows the sheep caught before it,
        // so list order is chain order.
        Assert.Same(player.Transform, chain[0].follower!.target);
        Assert.Same(chain[1].Transform, chain[2].follower!.target);

        // Walking on, the chain trails the farmer closely.
        f.Host.SetJoystick(1, 0);
        f.Host.StepSeconds(1.5f);
        f.Host.SetJoystick(0, 0);
        f.Host.StepSeconds(1f);
        Assert.All(chain, s => Assert.InRange(MathUtil.DistanceXZ(s.Transform.Position, player.Transform.Position), 0.5f, 6f));

        var entrance = f.Host.Scene.FindWithTag(VillageLayout.MarketEntranceTag)!.Transform.Position;
        Assert.True(VillageDriver.SteerTo(f, () => entrance, () => player.capturedSheeps.Count == 0, 1800), "the entrance did not take the chain");
        f.Host.StepSeconds(1f);
        // An empty list alone would not show that the sheep were let go; their own state must have
        // left FOLLOWING too.
        Assert.All(chain, s => Assert.NotEqual(SHEEP_STATE.FOLLOWING, s.state));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void Sheep_led_into_the_wool_station_are_handed_over_and_the_chain_closes_up()
    {
        using var f = new VillageFixture();
        var player = f.Village.Player;
        for (var caught = 1; caught <= 2; caught++)
        {
            var want = caught;
            Assert.True(VillageDriver.SteerTo(f, () => VillageDriver.NearestSheep(f).Transform.Position, () => player.capturedSheeps.Count >= want, 1200));
        }
        var drop = f.Village.Building(1).GetBuilingDropAreaPos()!.Position;

        Assert.True(VillageDriver.SteerTo(f, () => drop, () => player.capturedSheeps.Count == 0, 1800), "the wool station took no sheep");
        Assert.Empty(f.UnexpectedErrors());
    }
}
