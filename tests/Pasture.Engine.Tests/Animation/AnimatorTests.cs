/*
 * Drives an animator through a headless host whose frames last 0.05 s, so each expected progress
 * is the number of steps times 0.05, divided by the fade or state length. Fades and state time
 * move only when the host steps, while parameters and layer weights can be read back at once. The
 * tests cover cross fades, state time, layers, parameters, damping and allocations.
 */
using Pasture.Engine.Animation;
using Pasture.Engine.Hosting;

namespace Pasture.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's scene.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    private (HeadlessHost Host, Animator Anim) Build(Action<Animator>? configure = null)
    {
        var anim = _host.Scene.CreateObject("Model").AddComponent(configure);
        return (_host, anim);
    }

    [Fact]
    public void Cross_fade_progresses_with_scaled_time_and_ends_in_the_new_state()
    {
        var (host, anim) = Build();
        Assert.Equal("Idle", anim.CurrentState());
        anim.CrossFade("Run", 0.5f);
        // The new state is current from the moment the fade begins; the old one is then found
        // under PreviousState.
        Assert.Equal("Run", anim.CurrentState());
        Assert.Equal("Idle", anim.PreviousState());
        Assert.Equal(0f, anim.TransitionProgress());

        host.Step(4);
        // 4 steps of 0.05 s are 0.2 s, and 0.2 / 0.5 = 0.4.
        Assert.Equal(0.4f, anim.TransitionProgress(), 4);
        Assert.True(anim.IsInTransition());

        // Paused game time holds the fade; speed 2 runs it twice as fast.
        host.Scene.Time.TimeScale = 0f;
        host.Step(3);
        Assert.Equal(0.4f, anim.TransitionProgress(), 4);
        host.Scene.Time.TimeScale = 1f;
        anim.Speed = 2f;
        host.Step(2);
        // 2 steps at speed 2 add 0.2 s to the fade, so progress goes from 0.4 to 0.8.
        Assert.Equal(0.8f, anim.TransitionProgress(), 4);

        host.Step(5);
        Assert.False(anim.IsInTransition());
        // A finished fade reads 1, and so does a layer that is not fading.
        Assert.Equal(1f, anim.TransitionProgress());
        Assert.Equal("Run", anim.CurrentState());
    }

    [Fact]
    public void Repeating_a_cross_fade_keeps_its_progress_and_a_new_target_fades_from_the_old_one()
    {
        var (host, anim) = Build();
        anim.CrossFade("Moving", 1f);
        host.Step(4);
        // Code that asks for the same state every frame must not restart the fade, or it would
        // never finish. 4 steps of a 1 s fade leave it at 0.2.
        anim.CrossFade("Moving", 1f);
        Assert.Equal(0.2f, anim.TransitionProgress(), 4);

        // The fade to Moving is only a fifth done, yet Moving is already the state the new fade
        // starts from.
        anim.CrossFade("Stopped", 0.2f);
        Assert.Equal("Moving", anim.PreviousState());
        Assert.Equal(0f, anim.TransitionProgress());
        // 4 steps make up the whole 0.2 s of this fade.
        host.Step(4);
        Assert.Equal("Stopped", anim.CurrentState());
        Assert.False(anim.IsInTransition());

        // A zero-length fade is an immediate switch.
        anim.CrossFade("Moving", 0f);
        Assert.False(anim.IsInTransition());
        Assert.Equal("Moving", anim.CurrentState());
    }

    [Fact]
    public void Play_restarts_the_state_and_state_time_counts_passes_of_its_length()
    {
        var (host, anim) = Build();
        anim.SetStateLength("Cooking", 0.5f);
        anim.Play("Cooking");
        host.Step(5);
        // State time is a fraction of the state's length, not seconds: 5 steps are 0.25 s, half of
        // 0.5 s.
        Assert.Equal(0.5f, anim.StateTime, 4);
        // Unlike a repeated cross fade, Play on the current state starts it again from 0.
        anim.Play("Cooking");
        Assert.Equal(0f, anim.StateTime);
    }

    [Fact]
    public void Layers_have_their_own_weight_and_state()
    {
        var (host, anim) = Build();
        Assert.Equal(1f, anim.GetLayerWeight(0));
        Assert.Equal(0f, anim.GetLayerWeight(1));
        // Weights are held between 0 and 1, so 3 becomes 1 and -1 becomes 0.
        anim.SetLayerWeight(1, 3f);
        Assert.Equal(1f, anim.GetLayerWeight(1));
        anim.SetLayerWeight(1, -1f);
        Assert.Equal(0f, anim.GetLayerWeight(1));

        anim.CrossFade("Carry", 0.1f, layer: 1);
        host.Step();
        Assert.Equal("Idle", anim.CurrentState(0));
        Assert.Equal("Carry", anim.CurrentState(1));
        // One step is half of the 0.1 s fade on layer 1; layer 0 is untouched and still reads 1.
        Assert.Equal(0.5f, anim.TransitionProgress(1), 4);
        Assert.Equal(1f, anim.TransitionProgress(0));
    }

    [Fact]
    public void Parameters_of_each_kind_live_apart_and_hashes_address_the_same_values()
    {
        var (_, anim) = Build();
        // One name carries three values, one for each kind, and none overwrites another.
        anim.SetBool("isWalking", true);
        anim.SetFloat("isWalking", 1.5f);
        anim.SetInteger("isWalking", 3);
        Assert.True(anim.GetBool(Animator.StringToHash("isWalking")));
        Assert.Equal(1.5f, anim.GetFloat("isWalking"));
        Assert.Equal(3, anim.GetInteger("isWalking"));
        // Reading a parameter that was never set gives false or 0 instead of throwing.
        Assert.False(anim.GetBool("unknown"));
        Assert.Equal(0f, anim.GetFloat("unknown"));

        anim.SetTrigger("Jump");
        Assert.True(anim.GetTrigger("Jump"));
        // Consuming reads the trigger and clears it, so the second call finds nothing; GetTrigger
        // above only looks.
        Assert.True(anim.ConsumeTrigger("Jump"));
        Assert.False(anim.ConsumeTrigger("Jump"));
        anim.SetTrigger("Jump");
        anim.ResetTrigger("Jump");
        Assert.False(anim.GetTrigger("Jump"));
    }

    [Fact]
    public void A_damped_float_eases_towards_its_target_without_overshooting()
    {
        var (_, anim) = Build();
        var previous = 0f;
        for (var i = 0; i < 120; i++)
        {
            // The last two arguments are the damping time and the time passed, so the easing
            // follows this call's own 1/60 s and needs no host step.
            anim.SetFloat("Speed", 1f, 0.1f, 1f / 60f);
            var now = anim.GetFloat("Speed");
            // The lower bound is the previous value and the upper one the target, which rules out
            // both falling back and overshooting.
            Assert.InRange(now, previous, 1f);
            previous = now;
        }
        // After 120 calls 2 s have passed, twenty times the damping time, so the value has settled
        // to three decimals.
        Assert.Equal(1f, previous, 3);
    }

    [Fact]
    public void Setting_parameters_allocates_nothing_once_they_exist()
    {
        var (_, anim) = Build();
        var id = Animator.StringToHash("isRunning");
        // Called directly and never turned into a delegate, so the helper adds no allocation of
        // its own to the measurement.
        void SetAll(int n)
        {
            for (var i = 0; i < n; i++)
            {
                anim.SetBool("isRunning", (i & 1) == 0);
                anim.SetBool(id, true);
                anim.SetFloat("playerRunning", i);
                anim.SetFloat("blend", 1f, 0.2f, 0.02f);
                anim.SetInteger("count", i);
                anim.SetLayerWeight(1, 0.5f);
                anim.CrossFade((i & 1) == 0 ? "Moving" : "Idle", 0.05f, 1);
            }
        }
        // The first rounds create the parameters and, with odd and even passes, both fade states;
        // only what comes after them is measured.
        SetAll(10);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SetAll(1000);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
