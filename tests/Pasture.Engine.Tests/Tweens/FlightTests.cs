using System.Numerics;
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
        Assert.Equal(13, frames);
        Assert.Equal(end, flight.Point);
        Assert.Equal(1f, flight.Progress);
    }

    [Fact]
    public void An_eased_flight_goes_straight_by_its_easing_and_lands_after_its_duration()
    {
        var flight = Flight.Eased(Vector3.Zero, new Vector3(10f, 0f, 0f), 0.25f, Ease.OutQuad);

        flight.Advance(0.125f);
        Assert.Equal(7.5f, flight.Point.X, 4);
        Assert.False(flight.Landed);
        flight.Advance(0.2f);
        Assert.True(flight.Landed);
        Assert.Equal(new Vector3(10f, 0f, 0f), flight.Point);
    }
}
