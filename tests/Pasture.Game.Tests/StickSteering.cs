using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Tests;

/// <summary>Pushes the stick as a player would to walk a farmer onto a point in open ground.</summary>
internal static class StickSteering
{
    /// <summary>Steers until the farmer stands within 0.3 of <paramref name="target"/>, easing off near it; lets go after.</summary>
    public static bool SteerOnto(HeadlessHost host, Transform farmer, Vector3 target, int maxFrames = 1200)
    {
        var reached = host.RunUntil(() =>
        {
            var to = target - farmer.Position;
            var flat = new Vector2(to.X, to.Z);
            var distance = flat.Length();
            if (distance < 0.3f)
            {
                return true;
            }
            var push = Vector2.Normalize(flat) * MathF.Min(1f, distance / 2f);
            host.SetJoystick(push.X, push.Y);
            return false;
        }, maxFrames);
        host.SetJoystick(0, 0);
        return reached;
    }
}
