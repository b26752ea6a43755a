namespace Pasture.Engine.Scenes;

/// <summary>
/// A scene being built behind the one on screen, a step each frame, as an asynchronous load is: its progress runs
/// from 0 to <see cref="ReadyProgress"/> while the steps are done and holds there until activation is allowed; the
/// load is done once its scene is the one that runs. Made by <see cref="SceneDirector.LoadSceneAsync"/>.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>Where the progress of a built scene waits for its activation.</summary>
    public const float ReadyProgress = 0.9f;

    private readonly IEnumerator<float> _steps;

    internal SceneLoad(int sceneIndex, Scene scene, IEnumerable<float> steps)
    {
        SceneIndex = sceneIndex;
        Scene = scene;
        _steps = steps.GetEnumerator();
    }

    /// <summary>The index the scene was added under.</summary>
    public int SceneIndex { get; }

    /// <summary>The scene being built: awake as it is made, its start steps wait for its first frame.</summary>
    public Scene Scene { get; }

    /// <summary>
    /// From 0 to <see cref="ReadyProgress"/> by the share of the work the steps report done; it never goes back, and
    /// it is <see cref="ReadyProgress"/> once the scene is built.
    /// </summary>
    public float Progress { get; private set; }

    /// <summary>Whether the built scene may take over; until then it waits, built and not running.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>Every step is done.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>The scene is the one that runs.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Does the next step of the build; nothing once built. A step that throws ends the load with it.</summary>
    internal void Advance()
    {
        if (IsBuilt)
        {
            return;
        }
        if (_steps.MoveNext())
        {
            var share = _steps.Current;
            var progress = ReadyProgress * (float.IsFinite(share) ? System.Math.Clamp(share, 0f, 1f) : 0f);
            Progress = System.Math.Max(Progress, progress);
            return;
        }
        _steps.Dispose();
        IsBuilt = true;
        Progress = ReadyProgress;
    }
}
