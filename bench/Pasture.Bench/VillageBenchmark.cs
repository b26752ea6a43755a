using Pasture.Engine.Hosting;
using Pasture.Game.Autoplay;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Bench;

/// <summary>
/// The real village with a flock of 60: the sheep wander and flee while the farmer runs laps through the pasture
/// on the joystick, for ten minutes of game time.
/// </summary>
internal static class VillageBenchmark
{
    public static int Sheep = 60;

    public static void Run(int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-bench-village-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost(ProductInfo.Name, folder, seed: 5);
            host.Scene.Store.SetInt(StoredKeys.CurrentShips, Sheep);
            var village = VillageBuilder.Build(host.Scene);
            var laps = new FigureEightLaps(new StickPilot(host.Scene, village.Player.Transform));
            host.Step(2);
            FrameBenchmark.Run($"village (60 sheep, the farmer running laps), {frames / 60 / 60} minutes of game time", host, frames, warmup: WorkingVillageBenchmark.WarmupFrames, () => laps.Play());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
