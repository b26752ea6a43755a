using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Core;

public sealed class StartSceneTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>A game scene that reports <paramref name="share"/> more of its work done at each step.</summary>
    private static IEnumerable<float> Steady(float share)
    {
        for (var done = share; done < 1f; done += share)
        {
            yield return done;
        }
        yield return 1f;
    }

    [Theory]
    // Loaded at once: the bar is the slow one and takes its 0.9 s.
    [InlineData(1f)]
    // A load slower than a bar a second: the bar keeps to it.
    [InlineData(0.005f)]
    public void The_bar_follows_the_load_by_at_most_the_frame_time_and_fills_when_it_reaches_0_9(float sharePerStep)
    {
        using var host = new HeadlessHost(ProductInfo.Name, _folder);
        host.Director.Add(InitialSceneControl.GameSceneIndex, _ => Steady(sharePerStep));
        var start = host.Scene;
        var control = StartSceneBuilder.Build(start, host.Director);
        var bar = control.progressSlider!;

        var last = 0f;
        var frames = 0;
        while (host.Scene == start && frames++ < 2000)
        {
            host.Step();
            var load = host.Director.Loading;
            if (host.Scene != start || load is null)
            {
                break;
            }
            Assert.True(bar.FillAmount == 1f || bar.FillAmount <= last + host.FrameTime + 1e-5f, $"frame {frames}: {last} to {bar.FillAmount}");
            Assert.True(control.ShownProgress <= load.Progress + 1e-5f, $"frame {frames}: the bar ran ahead of the load");
            Assert.Equal(control.ShownProgress >= SceneLoad.ReadyProgress, bar.FillAmount == 1f);
            Assert.Equal(bar.FillAmount == 1f, load.AllowSceneActivation);
            last = bar.FillAmount;
        }

        Assert.NotSame(start, host.Scene);
        Assert.Equal(1f, last);
        // 0.9 of a bar at one bar a second cannot take fewer frames than 0.9 s holds.
        Assert.True(frames >= (int)(SceneLoad.ReadyProgress / host.FrameTime), $"{frames} frames");
        Assert.Empty(start.Roots);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_village_loads_in_steps_behind_the_start_screen_and_plays_from_its_first_frame()
    {
        using var host = new HeadlessHost(ProductInfo.Name, _folder);
        BuiltVillage? village = null;
        host.Director.Add(InitialSceneControl.GameSceneIndex, scene => VillageBuilder.BuildInSteps(scene, null, null, v => village = v));
        var start = host.Scene;
        StartSceneBuilder.Build(start, host.Director);

        var progress = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            if (host.Director.Loading is { } load && (progress.Count == 0 || progress[^1] != load.Progress))
            {
                progress.Add(load.Progress);
            }
            return host.Scene != start;
        }, 600));

        // The shares of the work come in many steps (the HUD, the grounds, each building, the walkable grid, the
        // farmer, the world manager), always forward, and end where a built load waits.
        Assert.True(progress.Count > 15, $"{progress.Count} steps");
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(SceneLoad.ReadyProgress, progress[^1]);
        Assert.NotNull(village);
        Assert.Same(village!.World, WorldManager.instance);
        Assert.Empty(start.Roots);

        host.Step(2);
        var from = village.Player.Transform.Position;
        host.SetJoystick(0f, 1f);
        host.StepSeconds(0.5f);
        host.SetJoystick(0f, 0f);
        Assert.True(village.Player.Transform.Position.Z > from.Z + 1f, "the farmer does not run");
        Assert.All(host.Errors, l => Assert.EndsWith("Not Found! Returning NULL!!", l.Text));
    }
}
