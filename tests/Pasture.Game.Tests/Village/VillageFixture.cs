using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>The real village on a headless host over a fresh temp folder, stepped past its start frames.</summary>
internal sealed class VillageFixture : IDisposable
{
    /// <param name="folder">An existing data folder to start from, as a restart would; a fresh one when absent.</param>
    /// <param name="buildings">The village's buildings; the village's own fresh set when absent.</param>
    /// <param name="platform">The platform's services; silent ones when absent.</param>
    /// <param name="startTime">The local time the game starts at; the host's default day when absent.</param>
    /// <param name="chain">The mission chain; the village's own when absent.</param>
    /// <param name="utcOffset">How far the clock's local time is ahead of universal time; this machine's when absent.</param>
    public VillageFixture(string? folder = null, IReadOnlyList<BuildingSpot>? buildings = null, PlatformServices? platform = null, DateTime? startTime = null,
        IReadOnlyList<MissionSpot>? chain = null, TimeSpan? utcOffset = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), $"pasture-village-{Guid.NewGuid():N}");
        Host = new HeadlessHost(ProductInfo.Name, Folder, seed: 11, startTime: startTime, utcOffset: utcOffset);
        Village = VillageBuilder.Build(Host.Scene, buildings, platform, chain);
        Host.Step(2);
    }

    public string Folder { get; }

    /// <summary>Leave the data folder behind on dispose, for a restart to read.</summary>
    public bool KeepFolder { get; set; }

    public HeadlessHost Host { get; }

    public BuiltVillage Village { get; }

    /// <summary>Error lines other than the first start's notes that the save files were not there yet.</summary>
    public List<LogLine> UnexpectedErrors() => UnexpectedErrorsOf(Host);

    /// <summary>The host's error lines other than a first start's notes that the save files were not there yet.</summary>
    public static List<LogLine> UnexpectedErrorsOf(HeadlessHost host) =>
        host.Errors.Where(static l => !l.Text.EndsWith("Not Found! Returning NULL!!", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Steps until the camera is free: the first mission shows a sheep on the camera at start, and while the camera
    /// is busy the farmer stands and the HUD's carry indicator keeps still.
    /// </summary>
    public void AwaitCameraFree()
    {
        Host.StepSeconds(Pasture.Game.Missions.Mission.FocusStartDelay + 0.05f);
        Assert.True(Host.RunUntil(() => !Village.CameraRig.IsCameraFocusing(), 60 * 5), "the camera stayed busy");
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!KeepFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
