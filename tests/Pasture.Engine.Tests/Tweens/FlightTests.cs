/*
 * Checks Flight alone, stepped by hand along an arc and an eased line, and then against the
 * engine's own tween. For the comparison a headless host runs both side by side: the scene's
 * tweens move one object while the Flier component advances a flight in its late step, and their
 * positions and landing frames must agree exactly.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;

namespace Pasture.Engine.Tests.Tweens;

public class FlightTests
{
    // A binary fraction, so the sum of the steps is exact: 5/64 a frame reaches 1 on the 13th.
    private const float Frame = 1f / 64f;

    [Fact]
    public void An_arc_swings_back_and_up_over_its_control_and_lands_on_the_frame_its_progress_reaches_one()
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(4f, 1f, 2f);
        // The last argument is progress per second and the third the control point's own height,
        // not a height above the start. The middle of the curve is then 0.25 * 1 + 0.5 * 16 + 0.25
        // * 1 = 8.5 high.
        var flight = Flight.Arc(start, end, 16f, 5f);

        Assert.Equal(start, flight.Point);
        // Half the horizontal way behind the start, at the height given: at its middle the curve is back over the start, half as high.
        Assert.Equal(new Vector3(0f, 8.5f, 0f), flight.PointAt(0.5f));
        var frames = 0;
        while (!flight.Landed)
        {
            flight.Advance(Frame);
            frames++;
        }
        // Twelve steps make 60/64, still short; the thirteenth makes 65/64, which the flight must
        // cut to exactly 1.
        Assert.Equal(13, frames);
        Assert.Equal(end, flight.Point);
        Assert.Equal(1f, flight.Progress);
    }

    [Fact]
    public void An_eased_flight_goes_straight_by_its_easing_and_lands_after_its_duration()
    {
        var flight = Flight.Eased(Vector3.Zero, new Vector3(10f, 0f, 0f), 0.25f, Ease.OutQuad);

        flight.Advance(0.125f);
        // Half the duration eases to 1 - 0.5 * 0.5 = 0.75 of the 10 units.
        Assert.Equal(7.5f, flight.Point.X, 4);
        Assert.False(flight.Landed);
        // Brings the elapsed time to 0.325, past the 0.25 duration, and the point must still stop
        // at the end.
        flight.Advance(0.2f);
        Assert.True(flight.Landed);
        Assert.Equal(new Vector3(10f, 0f, 0f), flight.Point);
    }

    [Theory]
    [InlineData(1f / 60f, 0.1f, Ease.OutQuad)]
    [InlineData(1f / 60f, 0.3f, Ease.InBack)]
    [InlineData(0.02f, 0.1f, Ease.OutQuad)]
    [InlineData(0.02f, 0.2f, Ease.OutQuad)]
    [InlineData(0.02f, 0.3f, Ease.InBack)]
    [InlineData(1f / 144f, 0.25f, Ease.OutQuad)]
    public void A_flight_as_a_tween_moved_on_in_the_late_step_keeps_the_tweens_points_and_landing_frame(float frameTime, float duration, Ease ease)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var scene = host.Scene;
        var tweened = scene.CreateObject("tweened").Transform;
        var flier = scene.CreateObject("flier").AddComponent<Flier>();
        var start = new Vector3(1f, 2f, 3f);
        var end = new Vector3(-7.3f, 5.1f, 0.7f);
        tweened.Position = flier.Transform.Position = start;
        var tweenLanded = -1;
        host.Step(3);
        // Both set off from a frame step, as the game's payments do.
        flier.OnStep = () =>
        {
            scene.Tweens.Move(tweened, end, duration).SetEase(ease).OnComplete(() => tweenLanded = scene.Time.FrameCount);
            flier.Send(Flight.AsTween(start, end, duration, ease));
            // Cleared during its own call, so the pair sets off only once.
            flier.OnStep = null;
        };

        // The longest case needs about 36 frames, so the limit of 100 turns a landing that never
        // comes into a failed assert instead of a hang.
        for (var i = 0; i < 100 && (tweenLanded < 0 || flier.LandedFrame < 0); i++)
        {
            host.Step();
            // Compared without a tolerance, so the flight has to repeat the tween's arithmetic to
            // the last bit.
            Assert.Equal(tweened.Position, flier.Transform.Position);
        }
        Assert.True(tweenLanded > 0);
        Assert.Equal(tweenLanded, flier.LandedFrame);
    }

    private sealed class Flier : Component
    {
        private Flight _flight;
        private int _sentFrame = -1;
        private bool _flying;

        public Action? OnStep { get; set; }

        public int LandedFrame { get; private set; } = -1;

        public void Send(Flight flight)
        {
            _flight = flight;
            _sentFrame = Scene.Time.FrameCount;
            _flying = true;
        }

        protected internal override void Update() => OnStep?.Invoke();

        protected internal override void LateUpdate()
        {
            if (!_flying)
            {
                return;
            }
            // In the frame it was sent the flight stays at its start and first advances a frame
            // later; otherwise it would run one frame ahead of the tween.
            if (_sentFrame != Scene.Time.FrameCount)
            {
                _flight.Advance(Scene.Time.DeltaTime);
            }
            // Written before the landing check, so the end point is shown in the landing frame
            // itself.
            Transform.Position = _flight.Point;
            if (_flight.Landed)
            {
                _flying = false;
                LandedFrame = Scene.Time.FrameCount;
            }
        }
    }
}
