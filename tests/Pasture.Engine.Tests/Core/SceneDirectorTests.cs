using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Core;

public sealed class SceneDirectorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>A scene built in three steps of a third each, each step making a probe that journals as it goes.</summary>
    private IEnumerable<float> ThreeSteps(Scene scene)
    {
        for (var i = 1; i <= 3; i++)
        {
            _journal.Add($"build {i}");
            scene.CreateObject($"part {i}").AddComponent<Probe>(p =>
            {
                p.Label = $"part{i}";
                p.Journal = _journal;
                p.NoteFixed = false;
            });
            yield return i / 3f;
        }
    }

    [Fact]
    public void A_load_builds_a_step_a_frame_holds_at_0_9_and_takes_over_the_frame_after_it_is_allowed()
    {
        var first = _host.Scene;
        first.CreateObject("start").AddComponent<Probe>(p =>
        {
            p.Label = "start";
            p.Journal = _journal;
            p.NoteFixed = false;
        });
        _host.Director.Add(1, ThreeSteps);
        _host.Step();
        var load = _host.Director.LoadSceneAsync(1);
        _journal.Clear();

        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            _host.Step();
            progress.Add(load.Progress);
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.True(load.IsBuilt);
        Assert.False(load.IsDone);
        // Built means awake: the new scene's parts woke as they were made, and none has started or run a frame.
        Assert.DoesNotContain(_journal, j => j.StartsWith("part", StringComparison.Ordinal) && !j.EndsWith("Awake", StringComparison.Ordinal) && !j.EndsWith("OnEnable", StringComparison.Ordinal));
        Assert.Same(first, _host.Scene);

        load.AllowSceneActivation = true;
        var activated = 0;
        _host.Director.SceneActivated += l => activated++;
        _journal.Clear();
        _host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1, activated);
        Assert.Same(load.Scene, _host.Scene);
        Assert.Equal(1, _host.Director.ActiveIndex);
        Assert.Null(_host.Director.Loading);
        // The start scene goes before the new one's first frame, which runs in the same tick.
        Assert.Equal(["start.OnDisable", "start.OnDestroy", "part1.Start", "part2.Start", "part3.Start"], _journal.Take(5));
        Assert.Contains("part1.Update", _journal);
        Assert.Empty(first.Roots);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void One_load_at_a_time_and_only_of_a_scene_that_was_added()
    {
        _host.Director.Add(1, ThreeSteps);
        _host.Director.Add(2, ThreeSteps);

        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Director.LoadSceneAsync(7));
        var load = _host.Director.LoadSceneAsync(1);
        Assert.Same(load, _host.Director.LoadSceneAsync(1));
        Assert.Throws<InvalidOperationException>(() => _host.Director.LoadSceneAsync(2));

        // Unloading everything takes the half-built scene too.
        _host.Step(2);
        var building = load.Scene;
        _host.Director.UnloadAll();
        Assert.Empty(building.Roots);
        Assert.Contains("part2.OnDestroy", _journal);
    }
}
