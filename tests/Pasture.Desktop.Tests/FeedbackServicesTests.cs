/*
 * Checks what the player hears and feels: the synthesised effects differ from one another, the
 * built village reaches sound and haptics through the desktop services, and a haptic tap becomes a
 * short camera offset. Impact sets the offset going, and each NextOffset call takes the frame's
 * seconds and returns the offset for that frame, so the order and number of calls matter in these
 * tests.
 */
using System.Numerics;
using Pasture.Desktop.Audio;
using Pasture.Desktop.Services;
using Pasture.Engine.Hosting;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Desktop.Tests;

public class FeedbackServicesTests
{
    [Fact]
    public void Every_game_effect_has_a_sound_of_its_own()
    {
        var sounds = SoundClips.Effects.Select(name => (name, samples: ToneSynth.Effect(name))).ToList();
        Assert.All(sounds, s => Assert.NotNull(s.samples));
        for (var i = 0; i < sounds.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a sound from being compared with
            // itself.
            for (var j = i + 1; j < sounds.Count; j++)
            {
                Assert.False(sounds[i].samples!.AsSpan().SequenceEqual(sounds[j].samples), $"{sounds[i].name} sounds like {sounds[j].name}");
            }
        }
    }

    [Fact]
    public void The_village_plays_through_the_desktop_services_and_a_tap_nudges_the_window_camera()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-desktop-services-{Guid.NewGuid():N}");
        try
        {
            using var host = new HeadlessHost(ProductInfo.Name, folder);
            var sound = new SilentSound();
            var services = new DesktopServices(sound, new DesktopAnalytics(folder, host.Log));

            VillageBuilder.Build(host.Scene, platform: services.Platform);
            host.Step(2);

            Assert.Same(sound, GameServices.Sound);
            Assert.Same(services.Haptics, GameServices.Haptics);
            // Read before the tap, so the offset seen afterwards can only come from the tap.
            Assert.Equal(Vector3.Zero, services.CameraNudge.NextOffset(0.016f));
            VibrationManager.instance!.PlayHapticMedium();
            Assert.Equal(1, services.Haptics.Taps);
            Assert.NotEqual(Vector3.Zero, services.CameraNudge.NextOffset(0.016f));
        }
        finally
        {
            // The host is already disposed here, as its using ends with the try block. If the test
            // failed before the folder existed, an unchecked delete would throw and hide that
            // failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void A_tap_nudges_the_view_by_its_strength_and_dies_away()
    {
        // A fresh instance for each strength, so nothing is left over from an earlier tap.
        float Peak(HapticStrength strength)
        {
            var h = new DesktopHaptics();
            h.Impact(strength);
            return MathF.Abs(h.NextOffset(0.016f).Y);
        }

        Assert.True(Peak(HapticStrength.Light) > 0f);
        Assert.True(Peak(HapticStrength.Light) < Peak(HapticStrength.Medium));
        Assert.True(Peak(HapticStrength.Medium) < Peak(HapticStrength.Heavy));
        Assert.True(Peak(HapticStrength.Heavy) <= 0.1f, "a nudge must stay faint");

        var haptics = new DesktopHaptics();
        haptics.Impact(HapticStrength.Heavy);
        haptics.NextOffset(0.016f);
        // A light tap on top of a heavy one keeps what is left of the heavy one.
        haptics.Impact(HapticStrength.Light);
        // Had the light tap replaced the heavy one, the offset could not exceed the light
        // strength.
        Assert.True(MathF.Abs(haptics.NextOffset(0.016f).Y) > DesktopHaptics.Strength(HapticStrength.Light));
        // With the two calls above, these make 14 steps of 0.016 s, or 0.224 s since the heavy
        // tap; the next offset must be exactly zero.
        for (var i = 0; i < 12; i++)
        {
            haptics.NextOffset(0.016f);
        }
        Assert.Equal(Vector3.Zero, haptics.NextOffset(0.016f));
    }
}
