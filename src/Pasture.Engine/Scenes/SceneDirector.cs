namespace Pasture.Engine.Scenes;

/// <summary>
/// The game's scenes by index, as a build's scene list, and the one that runs. The active scene is ticked every
/// frame; a scene loading behind it is built one step a frame first, so that a loading screen keeps moving. A load
/// that is built and allowed to activate takes over at the start of the next frame: the old scene unloads and the
/// new one runs that same frame. Every scene shares the first one's services (log, clock, chance, stored values).
/// </summary>
public sealed class SceneDirector
{
    private readonly Dictionary<int, Func<Scene, IEnumerable<float>>> _builds = [];

    public SceneDirector(Scene first, int firstIndex = 0)
    {
        Active = first;
        ActiveIndex = firstIndex;
    }

    /// <summary>The scene that runs.</summary>
    public Scene Active { get; private set; }

    public int ActiveIndex { get; private set; }

    /// <summary>The load under way; absent when none is.</summary>
    public SceneLoad? Loading { get; private set; }

    /// <summary>Heard when a loaded scene has taken over, before its first frame.</summary>
    public event Action<SceneLoad>? SceneActivated;

    /// <summary>
    /// Adds a scene under <paramref name="index"/>: <paramref name="build"/> builds it into the empty scene it is
    /// given, step by step, yielding the share of the work done so far (0 to 1).
    /// </summary>
    public void Add(int index, Func<Scene, IEnumerable<float>> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builds[index] = build;
    }

    /// <summary>
    /// Starts building the scene added under <paramref name="index"/> behind the active one. Asked again while it
    /// loads, the same load is returned; another scene cannot load before it is done.
    /// </summary>
    public SceneLoad LoadSceneAsync(int index)
    {
        if (Loading is { } loading)
        {
            return loading.SceneIndex == index
                ? loading
                : throw new InvalidOperationException($"Scene {index} cannot load while scene {loading.SceneIndex} does.");
        }
        if (!_builds.TryGetValue(index, out var build))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene was added under this index.");
        }
        var scene = new Scene(Active.Services);
        Loading = new SceneLoad(index, scene, build(scene));
        return Loading;
    }

    /// <summary>One frame: a built and allowed load takes over, or the load under way does its next step; then the active scene's frame.</summary>
    public void Tick(float unscaledDelta)
    {
        if (Loading is { IsBuilt: true, AllowSceneActivation: true } ready)
        {
            Activate(ready);
        }
        else
        {
            Loading?.Advance();
        }
        Active.Tick(unscaledDelta);
    }

    /// <summary>Unloads the active scene and any scene still loading, as the game does when it closes.</summary>
    public void UnloadAll()
    {
        Loading?.Scene.Unload();
        Loading = null;
        Active.Unload();
    }

    private void Activate(SceneLoad load)
    {
        var old = Active;
        Loading = null;
        Active = load.Scene;
        ActiveIndex = load.SceneIndex;
        old.Unload();
        load.IsDone = true;
        SceneActivated?.Invoke(load);
    }
}
