/*
 * Checks that a component whose IsIdle is set is passed over by the frame steps, first with a
 * counter that rests on request and then with a particle effect that rests by itself while not
 * playing.
 */
using Pasture.Engine.Effects;
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Core;

public class RestingComponentTests
{
    private sealed class Counter : Component
    {
        public int Frames;
        public int Lates;

        /// <summary>
        /// Wraps IsIdle so that the test can switch it from outside the component.
        /// </summary>
        public void Rest(bool resting) => IsIdle = resting;

        protected internal override void Update() => Frames++;

        protected internal override void LateUpdate() => Lates++;
    }

    [Fact]
    public void A_resting_component_takes_no_steps_until_it_wakes()
    {
        using var host = new HeadlessHost();
        var counter = host.Scene.CreateObject("c").AddComponent<Counter>();
        host.Step(3);
        Assert.Equal((3, 3), (counter.Frames, counter.Lates));

        counter.Rest(true);
        host.Step(5);
        Assert.Equal((3, 3), (counter.Frames, counter.Lates));

        counter.Rest(false);
        host.Step(2);
        Assert.Equal((5, 5), (counter.Frames, counter.Lates));
    }

    [Fact]
    public void An_effect_rests_while_it_does_not_play_and_still_ages_while_it_plays()
    {
        using var host = new HeadlessHost();
        var effect = host.Scene.CreateObject("fx").AddComponent<ParticleEffect>(e => e.Duration = 0.5f);
        host.Step(10);
        Assert.Equal(0f, effect.Age);

        effect.Play();
        host.Step(15);
        // Fifteen frames of 1/60 s make 0.25 s. Thirty more would reach 0.75 s, past the 0.5 s
        // duration, so the effect has ended by then.
        Assert.Equal(0.25f, effect.Age, 3);
        host.Step(30);
        Assert.False(effect.IsPlaying);
    }
}
