/*
 * Drives ParticleEffect and LineRenderer through counted frames and checks the state they expose,
 * not anything drawn. The timing tests fix the frame at 0.1 s, so ages and texture offsets can be
 * worked out as steps times frame time. Settings are handed to AddComponent or changed between
 * steps, and the properties are read after each stretch of frames.
 */
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Hosting;

namespace Pasture.Engine.Tests.Effects;

public class EffectsTests
{
    [Fact]
    public void A_one_shot_effect_stops_by_itself_after_its_duration_and_a_replay_restarts_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var fx = host.Scene.CreateObject("Burst").AddComponent<ParticleEffect>(p => p.Duration = 0.5f);
        host.Step();
        // Play itself adds no time: four steps later the age is four frames, 0.4.
        fx.Play();
        host.Step(4);
        Assert.True(fx.IsPlaying);
        Assert.Equal(0.4f, fx.Age, 4);

        fx.Play();
        Assert.Equal(0f, fx.Age);
        // By the end of these steps 0.8 s have passed since the first Play, more than the
        // duration, so still playing proves that the replay reset the clock. The fifth step
        // reaches 0.5 and ends it.
        host.Step(4);
        Assert.True(fx.IsPlaying);
        host.Step();
        Assert.False(fx.IsPlaying);
        Assert.Equal(2, fx.PlayCount);
    }

    [Fact]
    public void A_looping_effect_runs_until_stopped_and_ignores_repeated_plays()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var fx = host.Scene.CreateObject("Dust").AddComponent<ParticleEffect>(p =>
        {
            p.Duration = 0.5f;
            p.Loop = true;
        });
        host.Step();
        fx.Play();
        host.Step(7);
        // A running loop keeps its age here, where a one-shot would restart. Age grows past the
        // duration, while NormalizedAge is the place within the current round: 0.7 is 0.2 into the
        // second, and 0.2 / 0.5 = 0.4.
        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(0.7f, fx.Age, 4);
        Assert.Equal(0.4f, fx.NormalizedAge, 3);

        fx.Stop();
        host.Step();
        Assert.False(fx.IsPlaying);
        Assert.Equal(0.7f, fx.Age, 4);
    }

    [Fact]
    public void An_effect_on_an_inactive_object_does_not_start()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Hidden", active: false);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Play();
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.PlayCount);
    }

    [Fact]
    public void A_line_scrolls_its_texture_every_frame_and_wraps()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var line = host.Scene.CreateObject("Guide").AddComponent<LineRenderer>(l => l.ScrollSpeed = 2f);
        host.Step(3);
        Assert.Equal(0.6f, line.TextureOffset, 4);
        // Six steps at 2 × 0.1 make 1.2, which wraps to 0.2.
        host.Step(3);
        Assert.Equal(0.2f, line.TextureOffset, 4);

        // Pausing game time stops the scroll; a reversed scroll stays within the wrap range.
        host.Scene.Time.TimeScale = 0f;
        host.Step(3);
        Assert.Equal(0.2f, line.TextureOffset, 4);
        host.Scene.Time.TimeScale = 1f;
        line.ScrollSpeed = -4f;
        // 0.2 - 0.4 = -0.2, which wraps up to 0.8.
        host.Step();
        Assert.Equal(0.8f, line.TextureOffset, 4);
    }

    [Fact]
    public void Line_points_are_set_read_and_resized()
    {
        using var host = new HeadlessHost();
        var line = host.Scene.CreateObject("Guide").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 1, 0), new Vector3(3, 1, 4)]);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(5f, line.Length, 4);

        line.SetPosition(1, new Vector3(0, 1, 2));
        Assert.Equal(new Vector3(0, 1, 2), line.GetPosition(1));
        // Growing fills the new places with zero; shrinking cuts off the end, so index 1 is then
        // out of range.
        line.PositionCount = 5;
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        line.PositionCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));

        // Point 0 came through both resizes as (0,1,0) and is now read relative to the object.
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(10, 1, 0), line.GetWorldPosition(0));
    }
}
