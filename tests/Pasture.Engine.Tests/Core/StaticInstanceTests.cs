/*
 * Passes one nullable slot between probes from two headless scenes to pin down who may claim it
 * and who may empty it. The steps build on each other, since each call starts from the holder the
 * previous one left, so their order matters.
 */
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Core;

public class StaticInstanceTests
{
    [Fact]
    public void The_first_of_a_scene_keeps_the_slot_until_it_goes_and_a_claim_is_released_only_by_its_holder()
    {
        using var host = new HeadlessHost();
        using var other = new HeadlessHost();
        Probe? slot = null;
        var first = host.Scene.CreateObject("First").AddComponent<Probe>();
        var second = host.Scene.CreateObject("Second").AddComponent<Probe>();

        Assert.True(StaticInstance.ClaimFirst(ref slot, first));
        Assert.False(StaticInstance.ClaimFirst(ref slot, second));
        // A repeated claim by the present holder succeeds, unlike the rival's just before.
        Assert.True(StaticInstance.ClaimFirst(ref slot, first));
        Assert.Same(first, slot);

        // One left from another scene is replaced, and its release leaves the new claim alone.
        var elsewhere = other.Scene.CreateObject("Elsewhere").AddComponent<Probe>();
        Assert.True(StaticInstance.ClaimFirst(ref slot, elsewhere));
        StaticInstance.Release(ref slot, first);
        Assert.Same(elsewhere, slot);

        // A destroyed holder gives way even in its own scene.
        StaticInstance.Claim(ref slot, first);
        // The frame stepped after this lets the destruction run its course before the rival
        // claims.
        host.Scene.Destroy(first);
        host.Step();
        Assert.True(StaticInstance.ClaimFirst(ref slot, second));
        StaticInstance.Release(ref slot, second);
        Assert.Null(slot);
    }
}
