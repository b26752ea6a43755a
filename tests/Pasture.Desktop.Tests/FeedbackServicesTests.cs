using System.Numerics;
using Pasture.Desktop.Audio;
using Pasture.Desktop.Services;
using Pasture.Engine.Hosting;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Desktop.Tests;

public class FeedbackServicesTests
{
    [Fact]
    public void Every_game_effect_has_a_sound_of_its_own()
    {
        var sounds = SoundClips.Effects.Select(name => (name, samples: ToneSynth.Effect(name))).ToList();
        Assert.All(sounds, s => Assert.NotNull(s.samples));
        Assert.All(SoundClips.Effects, name => Assert.Contains(name, ToneSynth.EffectNames));
        for (var i = 0; i < sounds.Count; i++)
        {
            for (var j = i + 1; j < sounds.Count; j++)
            {
                Assert.False(sounds[i].samples!.AsSpan().SequenceEqual(sounds[j].samples), $"{sounds[i].name} sounds like {sounds[j].name}");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Install_gives_the_scene_services_the_desktop_speakers_and_haptics(bool sceneHasServices)
    {
        using var host = new HeadlessHost();
        var existing = sceneHasServices ? host.Scene.CreateObject("Services").AddComponent<GameServices>() : null;
        var sound = new SilentSound();
        var haptics = new DesktopHaptics();

        var installed = DesktopServices.Install(host.Scene, sound, haptics);

        if (existing is not null)
        {
            Assert.Same(existing, installed);
        }
        Assert.Same(sound, GameServices.Sound);
        Assert.Same(haptics, GameServices.Haptics);
        host.Scene.CreateObject("Vibration").AddComponent<VibrationManager>();
        host.Step();
        VibrationManager.instance!.PlayHapticMedium();
        Assert.Equal(1, haptics.Taps);
    }

    [Fact]
    public void A_tap_nudges_the_view_by_its_strength_and_dies_away()
    {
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
        Assert.True(MathF.Abs(haptics.NextOffset(0.016f).Y) > DesktopHaptics.Strength(HapticStrength.Light));
        for (var i = 0; i < 12; i++)
        {
            haptics.NextOffset(0.016f);
        }
        Assert.Equal(Vector3.Zero, haptics.NextOffset(0.016f));
    }
}
