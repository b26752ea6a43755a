using Pasture.Engine.Hosting;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// The real village on a headless host over a data folder of its own, which can be stopped and started again from
/// its files, as a player's game is: killed (the folder is copied as it stands between two frames, as a kill leaves
/// it, and the old scene goes without a word reaching the copy) or quit cleanly (the scene unloads and writes what
/// it holds). The next start comes a given time later on the clock, in the same time zone.
/// </summary>
public sealed class KillableVillage : IDisposable
{
    private readonly List<string> _folders = [];
    private readonly int _seed;
    private readonly Func<PlatformServices>? _platform;

    /// <param name="seed">The first start's random seed; each later start takes the next.</param>
    /// <param name="platform">Makes the platform's services for each start; silent ones when absent.</param>
    /// <param name="startTime">The local time of the first start; the host's default day when absent.</param>
    public KillableVillage(int seed, Func<PlatformServices>? platform = null, DateTime? startTime = null)
    {
        _seed = seed;
        _platform = platform;
        Start(NewFolder(), startTime, null);
    }

    public HeadlessHost Host { get; private set; } = null!;

    public BuiltVillage Village { get; private set; } = null!;

    /// <summary>Starts after the first.</summary>
    public int Restarts { get; private set; }

    public string Folder => _folders[^1];

    /// <summary>Raised at each start once the village is built, before its first frame.</summary>
    public event Action? Started;

    /// <summary>Raised before the scene stops, while it still runs: true for a clean quit, false for a kill.</summary>
    public event Action<bool>? Stopping;

    /// <summary>Kills the game and starts it again <paramref name="away"/> later from the files the kill left.</summary>
    public void Kill(TimeSpan away)
    {
        var copy = NewFolder();
        foreach (var file in Directory.GetFiles(_folders[^2]))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        Restart(copy, away, clean: false);
    }

    /// <summary>Quits the game as a player does (the scene unloads and writes), and starts it again <paramref name="away"/> later.</summary>
    public void Quit(TimeSpan away) => Restart(Folder, away, clean: true);

    public void Dispose()
    {
        Host.Dispose();
        foreach (var folder in _folders)
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private void Restart(string folder, TimeSpan away, bool clean)
    {
        var clock = Host.Clock;
        var at = clock.Now + away;
        var zone = clock.UtcOffset;
        Stopping?.Invoke(clean);
        Host.Dispose();
        Restarts++;
        Start(folder, at, zone);
    }

    private void Start(string folder, DateTime? at, TimeSpan? zone)
    {
        Host = new HeadlessHost(ProductInfo.Name, folder, seed: _seed + Restarts, startTime: at);
        if (zone is { } offset)
        {
            Host.Clock.MoveToZone(offset);
        }
        Village = VillageBuilder.Build(Host.Scene, platform: _platform?.Invoke());
        Started?.Invoke();
        Host.Step(2);
    }

    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-village-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        _folders.Add(folder);
        return folder;
    }
}
