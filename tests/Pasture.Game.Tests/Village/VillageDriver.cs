using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Game.Actors;

namespace Pasture.Game.Tests.Village;

/// <summary>Plays the farmer through the stick in the real village, finding the way round as a player does.</summary>
internal static class VillageDriver
{
    /// <summary>
    /// Steers the farmer with the stick towards a point until <paramref name="done"/> holds, round the fences and
    /// buildings along the walkable grid's path, as a player finds the way round.
    /// </summary>
    public static bool SteerTo(VillageFixture f, Func<Vector3> target, Func<bool> done, int maxFrames)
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
            // Close to the goal the player lets go of the stick and stands, as paying into an area needs.
            if (MathUtil.DistanceXZ(target(), farmer.Position) < 0.5f)
            {
                f.Host.SetJoystick(0, 0);
                f.Host.Step();
                continue;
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

    public static Sheep NearestSheep(VillageFixture f)
    {
        var at = f.Village.Player.Transform.Position;
        return f.Village.SheepSpawner.spawnedSheeps
            .Where(s => s.IsSheepCapturable())
            .OrderBy(s => MathUtil.DistanceXZ(s.Transform.Position, at))
            .First();
    }
}
