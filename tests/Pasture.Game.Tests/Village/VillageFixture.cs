using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Village;

/// <summary>The real village on a headless host over a fresh temp folder, stepped past its start frames.</summary>
internal sealed class VillageFixture : IDisposable
{
    public VillageFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"pasture-village-{Guid.NewGuid():N}");
        Host = new HeadlessHost(Folder, seed: 11);
        Village = VillageBuilder.Build(Host.Scene);
        Host.Step(2);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public BuiltVillage Village { get; }

    /// <summary>Error lines other than the first start's notes that the save files were not there yet.</summary>
    public List<LogLine> UnexpectedErrors() =>
        Host.Errors.Where(static l => !l.Text.EndsWith("Not Found! Returning NULL!!", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
