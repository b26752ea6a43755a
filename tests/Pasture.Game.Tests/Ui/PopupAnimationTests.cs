/*
 * Runs the shared show and hide animation through an interrupted close, once for each of the two
 * configurations in use. The dim image and the panel are plain scene objects, and the host's steps
 * drive the tweens. Hide reports its end through a callback, so the count of callbacks tells a
 * cancelled close from a finished one.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Ui;

public class PopupAnimationTests
{
    public static TheoryData<PopupAnimation> Animations => new()
    {
        // The popups': on the game's time, picking up from a close under way.
        new PopupAnimation(0.85f, 0.4f, 0.4f, 0.4f, Unscaled: false, StartClosed: false),
        // The settings panel's: on real time, always from nothing.
        new PopupAnimation(0.75f, 0.3f, 0.2f, 0.3f, Unscaled: true, StartClosed: true),
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void Showing_again_while_closing_cancels_the_close_and_grows_back(PopupAnimation animation)
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        if (animation.Unscaled)
        {
            // With game time stopped, the animation can only advance if it really runs on real
            // time.
            scene.Time.TimeScale = 0f;
        }
        var dim = scene.CreateObject("Dim").AddComponent<UiImage>(i => i.Color = i.Color.WithAlpha(0f));
        var panel = scene.CreateObject("Panel").Transform;
        panel.LocalScale = Vector3.Zero;
        var closes = 0;
        void Closed() => closes++;

        animation.Show(scene, dim, panel);
        host.StepSeconds(animation.ShowTime);
        Assert.Equal((animation.DimAlpha, 1f), (MathF.Round(dim.Color.A, 3), MathF.Round(panel.LocalScale.X, 3)));

        animation.Hide(scene, dim, panel, Closed);
        host.StepSeconds(animation.HideTime / 2f);
        var halfway = panel.LocalScale.X;
        Assert.InRange(halfway, 0.01f, 0.99f);
        animation.Show(scene, dim, panel);
        host.Step();
        // One frame is enough to tell the modes apart: starting closed drops the panel back near
        // zero, below the halfway scale, while the other mode goes on from where the close had got
        // to.
        Assert.True(animation.StartClosed ? panel.LocalScale.X < halfway : panel.LocalScale.X >= halfway, $"scale {panel.LocalScale.X} after {halfway}");

        // Long enough for the cancelled close to have ended too, so a callback left alive would
        // show up in the count.
        host.StepSeconds(animation.HideTime + animation.ShowTime);
        Assert.Equal(0, closes);
        Assert.Equal((animation.DimAlpha, 1f), (MathF.Round(dim.Color.A, 3), MathF.Round(panel.LocalScale.X, 3)));

        // Without a panel to shrink, the close is done at once.
        animation.Hide(scene, dim, null, Closed);
        Assert.Equal(1, closes);
    }
}
