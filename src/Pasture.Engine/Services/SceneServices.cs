using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Services;

/// <summary>
/// What a scene needs from its host: the log, the clock, chance, stored values, the data folder and whether progress
/// can be saved there.
/// </summary>
public sealed class SceneServices
{
    public SceneServices(Log log, IClock clock, RandomSource random, KeyValueStore store, string? dataFolder)
    {
        Log = log;
        Clock = clock;
        Random = random;
        Store = store;
        DataFolder = dataFolder;
    }

    /// <summary>Whether saving works in this run and what the player must hear about it; the stored values share it.</summary>
    public SaveStatus Saving => Store.Saving;

    public Log Log { get; }

    public IClock Clock { get; }

    public RandomSource Random { get; }

    public KeyValueStore Store { get; }

    /// <summary>Folder of the save files; absent for a scene that keeps nothing on disk.</summary>
    public string? DataFolder { get; }
}
