using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Game.Actors;
using Pasture.Game.Autoplay;

namespace Pasture.Game.Tests.Village;

/// <summary>Plays the farmer through the stick in the real village, finding the way round as a player does.</summary>
internal static class VillageDriver
{
    /// <summary>
    /// Steers the farmer with the stick towards a point until <paramref name="done"/> holds, round the fences and
    /// buildings along the walkable grid's path; close to the point he lets go and stands, as paying into an area needs.
    /// </summary>
    public static bool SteerTo(VillageFixture f, Func<Vector3> target, Func<bool> done, int maxFrames)
    {
        var pilot = new StickPilot(f.Host.Scene, f.Village.Player.Transform);
        var reached = f.Host.RunUntil(() =>
        {
            if (done())
            {
                return true;
            }
            pilot.SteerTo(target());
            return false;
        }, maxFrames);
        pilot.Release();
        return reached;
    }

    /// <summary>The careful player plays the chain until the first mission has ended, within three minutes.</summary>
    public static void PlayFirstMission(VillageFixture f)
    {
        var plan = new ChainPlan(f.Village, new StickPilot(f.Host.Scene, f.Village.Player.Transform));
        var missions = f.Village.Missions;
        Assert.True(f.Host.RunUntil(() =>
        {
            plan.Play();
            return missions.IsMissionEnded(0);
        }, 60 * 60 * 3), "the first mission did not end");
    }

    public static Sheep NearestSheep(VillageFixture f)
    {
        var at = f.Village.Player.Transform.Position;
        return f.Village.SheepSpawner.spawnedSheeps
            .Where(s => s.IsSheepCapturable())
            .OrderBy(s => MathUtil.DistanceXZ(s.Transform.Position, at))
            .First();
    }
}
