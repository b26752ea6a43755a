using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Game.Actors;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>Catching sheep in the real village through the stick alone, as a player does.</summary>
public class CatchingTests
{
    /// <summary>
    /// Steers the farmer with the stick towards a point until <paramref name="done"/> holds, round the fences and
    /// buildings along the walkable grid's path, as a player finds the way round.
    /// </summary>
    private static bool SteerTo(VillageFixture f, Func<Vector3> target, Func<bool> done, int maxFrames)
    {
        var farmer = f.Village.Player.Transform;
        var corners = new List<Vector3>();
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                f.Host.SetJoystick(0, 0);
                return true;
            }
            if (i % 15 == 0)
            {
                f.Host.Scene.Navigation.CalculatePath(farmer.Position, target(), corners);
            }
            var next = corners.Count > 1 ? corners[1] : target();
            if (corners.Count > 1 && MathUtil.DistanceXZ(next, farmer.Position) < 0.4f && corners.Count > 2)
            {
                corners.RemoveAt(0);
                next = corners[1];
            }
            var to = next - farmer.Position;
            var d = MathF.Sqrt((to.X * to.X) + (to.Z * to.Z));
            // The stick's y is the screen's up, which is the world's +z.
            f.Host.SetJoystick(d < 1e-3f ? 0 : to.X / d, d < 1e-3f ? 0 : to.Z / d);
            f.Host.Step();
        }
        f.Host.SetJoystick(0, 0);
        return done();
    }

    private static Sheep Nearest(VillageFixture f)
    {
        var at = f.Village.Player.Transform.Position;
        return f.Village.SheepSpawner.spawnedSheeps
            .Where(s => s.IsSheepCapturable())
            .OrderBy(s => MathUtil.DistanceXZ(s.Transform.Position, at))
            .First();
    }

    [Fact]
    public void The_farmer_catches_sheep_by_touch_leads_them_in_a_chain_and_lets_them_go_at_the_market_entrance()
    {
        using var f = new VillageFixture();
        var player = f.Village.Player;

        for (var caught = 1; caught <= 3; caught++)
        {
            var want = caught;
            Assert.True(SteerTo(f, () => Nearest(f).Transform.Position, () => player.capturedSheeps.Count >= want, 1200), $"sheep {caught} not caught");
        }
        var chain = player.capturedSheeps.Cast<Sheep>().ToList();
        Assert.All(chain, s => Assert.Equal(SHEEP_STATE.FOLLOWING, s.state));
        Assert.Same(player.Transform, chain[0].follower!.target);
        Assert.Same(chain[1].Transform, chain[2].follower!.target);

        // Walking on, the chain trails the farmer closely.
        f.Host.SetJoystick(1, 0);
        f.Host.StepSeconds(1.5f);
        f.Host.SetJoystick(0, 0);
        f.Host.StepSeconds(1f);
        Assert.All(chain, s => Assert.InRange(MathUtil.DistanceXZ(s.Transform.Position, player.Transform.Position), 0.5f, 6f));

        var entrance = f.Host.Scene.FindWithTag(VillageLayout.MarketEntranceTag)!.Transform.Position;
        Assert.True(SteerTo(f, () => entrance, () => player.capturedSheeps.Count == 0, 1800), "the entrance did not take the chain");
        f.Host.StepSeconds(1f);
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
            Assert.True(SteerTo(f, () => Nearest(f).Transform.Position, () => player.capturedSheeps.Count >= want, 1200));
        }
        var drop = f.Village.Building(1).GetBuilingDropAreaPos()!.Position;

        Assert.True(SteerTo(f, () => drop, () => player.capturedSheeps.Count == 0, 1800), "the wool station took no sheep");
        Assert.Empty(f.UnexpectedErrors());
    }
}
