/*
 * Checks the frame rate readout: how a rate becomes text, how often it is sampled and how its
 * visibility is kept. The sampling test runs two hosts one after the other on the same folder,
 * since the second must find what the first stored.
 */
using Pasture.Engine.Hosting;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Core;

public sealed class FpsTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no stored setting leaks in from another test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-fps-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The rounding cases start no host and need not leave a folder, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(60f, "FPS: 60")]
    [InlineData(59.49f, "FPS: 59")]
    [InlineData(59.51f, "FPS: 60")]
    // Halves go to the even neighbour, up or down.
    [InlineData(59.5f, "FPS: 60")]
    [InlineData(60.5f, "FPS: 60")]
    [InlineData(58.5f, "FPS: 58")]
    [InlineData(61.5f, "FPS: 62")]
    [InlineData(0.5f, "FPS: 0")]
    [InlineData(1.5f, "FPS: 2")]
    [InlineData(1234.5f, "FPS: 1234")]
    [InlineData(0f, "FPS: 0")]
    [InlineData(float.NaN, "FPS: 0")]
    public void The_readout_rounds_to_the_nearest_whole_number_halves_to_even(float rate, string text)
    {
        Assert.Equal(text, Fps.Text(rate));
    }

    [Fact]
    public void The_readout_samples_every_tenth_of_a_second_of_real_time_and_the_next_start_keeps_it_shown()
    {
        // The block closes the first host before the second opens the folder. Frames of 0.02 s
        // give 1 / 0.02 = 50.
        using (var host = new HeadlessHost(ProductInfo.Name, _folder, frameTime: 0.02f))
        {
            var fps = FpsReadout.Build(host.Scene);
            host.Step();
            Assert.False(fps.IsShown);

            fps.SetShown(true);
            host.Step();
            Assert.Equal(50f, fps.fps, 3);
            Assert.Equal("FPS: 50", fps.label!.Text);

            // Slowed to 40 a second: the readout waits for its next sample, and the game's time scale is nothing to it.
            host.Scene.Time.TimeScale = 0f;
            host.FrameTime = 0.025f;
            // One frame of 0.025 s is short of the 0.1 s interval, so the old 50 stays.
            host.Step();
            Assert.Equal("FPS: 50", fps.label.Text);
            host.StepSeconds(0.1f);
            Assert.Equal("FPS: 40", fps.label.Text);
        }

        using var again = new HeadlessHost(ProductInfo.Name, _folder);
        var shown = FpsReadout.Build(again.Scene);
        again.Step();
        Assert.True(shown.IsShown);
        shown.Toggle();
        Assert.False(shown.IsShown);
        Assert.Equal(0, again.Scene.Store.GetInt(StoredKeys.ShowFps));
    }
}
