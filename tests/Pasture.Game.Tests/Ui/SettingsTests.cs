/*
 * Tests the settings panel together with what its switches control: sound, music, haptics, the
 * frame-rate readout and the stored preferences. Most tests drive a FeedbackFixture over a
 * temporary folder, press switches by name and read the effect from the recording platform, the
 * knob positions and the saved data. A restart is played by creating another fixture over the same
 * folder. The handle array runs in the order effects, music, haptics, reminders, readout, and a
 * knob sits at plus KnobOffset when on and minus KnobOffset when off.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Ui;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Reads the preferences back through a separate SaveLoadManager, so it sees what was written
    /// to the folder and not what the running game holds in memory. The data must already have been
    /// saved, as a null result is not handled.
    /// </summary>
    private PreferenceData StoredPreferences() => new SaveLoadManager(_folder, new Log()).LoadPreferenceData()!;

    /// <summary>
    /// Looks for the word in any logged error, which covers both the mismatch message and the
    /// empty-stack message of the HUD.
    /// </summary>
    private static void AssertNoOverlayErrors(FeedbackFixture f) => Assert.DoesNotContain(
        f.Host.Errors, l => l.Text.Contains("Overlay", StringComparison.Ordinal));

    [Fact]
    public void The_settings_popup_blocks_play_while_open_and_closes_in_unscaled_time()
    {
        using var f = new FeedbackFixture(_folder);
        Assert.True(f.Joystick.ActiveSelf);
        // A slowed or stopped game must not freeze the panel.
        f.Host.Scene.Time.TimeScale = 0f;

        f.OpenSettings();
        Assert.True(f.Settings.SceneObject.ActiveSelf);
        Assert.True(f.World.Ui.IsOverlayUIEnabled());
        Assert.False(f.Joystick.ActiveSelf);
        Assert.Equal(1f, f.Settings.bg!.LocalScale.X, 3);
        Assert.Equal(0.75f, f.Settings.panelBg!.Color.A, 3);

        Assert.True(f.Host.Click(FeedbackUi.ExitButtonName));
        // Play is released on the click itself, before any frame is run; only the panel's object
        // waits for the shrink to end, 0.35 s being enough for it.
        Assert.False(f.World.Ui.IsOverlayUIEnabled());
        Assert.True(f.Joystick.ActiveSelf);
        Assert.Contains(SoundClips.Button, f.Audio.played);
        f.Host.StepSeconds(0.35f);
        Assert.False(f.Settings.SceneObject.ActiveSelf);
        AssertNoOverlayErrors(f);
    }

    [Fact]
    public void Pressing_exit_again_while_the_panel_shrinks_does_not_unbalance_the_overlay_stack()
    {
        using var f = new FeedbackFixture(_folder);
        f.OpenSettings();

        f.Settings.OnExitButtonClicked();
        // The panel is still active while it shrinks, so the second press does reach it. It must
        // not close the overlay again, which the HUD would log as an error on an empty stack.
        f.Settings.OnExitButtonClicked();
        f.Host.StepSeconds(0.35f);

        Assert.Empty(f.World.Ui.overlayUI);
        AssertNoOverlayErrors(f);
        // Opening again must register exactly one overlay, which shows that the double exit left
        // no stale state behind.
        f.OpenSettings();
        Assert.Single(f.World.Ui.overlayUI);
    }

    [Fact]
    public void With_effects_off_no_effect_plays_but_the_music_follows_its_own_switch()
    {
        using var f = new FeedbackFixture(_folder);
        f.OpenSettings();
        f.Press(FeedbackUi.SfxSwitchName);
        // Drops the sounds made by opening the panel and pressing the switch, so that only what
        // follows is judged.
        f.Platform.Effects.Clear();

        f.Audio.PlayCashCollectClip();
        f.Audio.PlaySheepCall();
        f.Audio.PlayButtonClip();
        Assert.Empty(f.Platform.Effects);

        f.Press(FeedbackUi.MusicSwitchName);
        Assert.False(f.Platform.Music[^1]);
        f.Press(FeedbackUi.MusicSwitchName);
        Assert.True(f.Platform.Music[^1]);
        // The music switch was pressed twice, and not even its button sound may get through while
        // effects are off.
        Assert.Empty(f.Platform.Effects);

        var stored = StoredPreferences();
        Assert.False(stored.isSfxOn);
        Assert.True(stored.isMusicOn);
        Assert.Equal(-SettingsPopup.KnobOffset, f.Settings.handle[0]!.AnchoredPosition.X, 3);
        Assert.Equal(SettingsPopup.KnobOffset, f.Settings.handle[1]!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Every_effect_has_its_own_clip_and_plays_over_the_others()
    {
        using var f = new FeedbackFixture(_folder);
        var a = f.Audio;
        // The order must match SoundClips.Effects, because the played clips are compared with it
        // as a sequence. A new effect has to be added at the same place in both, and the two
        // indexes below, 11 for the car horn and 15 for the sheep call, move if one is inserted
        // before them.
        Action[] all =
        [
            a.PlayCashCollectClip, a.PlayCashStashCollectClip, a.PlayCashLossClip, a.PlayItemCollectClip,
            a.PlayItemDropClip, a.PlayBuildingOpenClip, a.PlayUpgradeClip, a.PlayButtonClip, a.PlayPopupOpenClip,
            a.PlayPopupCloseClip, a.PlayCustomerCollectClip, a.PlayCarHornClip, a.PlayMissionEnd, a.PlayLockClip,
            a.PlayCameraFocusClip, a.PlaySheepCall, a.PlayTemporaryRewardGiven,
        ];
        foreach (var play in all)
        {
            play();
        }

        Assert.Equal(SoundClips.Effects, f.Platform.Effects.Select(e => e.Clip));
        Assert.Equal((SoundClips.CarHorn, 0.6f), f.Platform.Effects[11]);
        Assert.Equal((SoundClips.SheepCall, 0.65f), f.Platform.Effects[15]);
    }

    [Fact]
    public void A_fresh_install_starts_with_everything_on()
    {
        using var f = new FeedbackFixture(_folder);

        // No stored key means vibration is on, so the default comes from reading and not from a
        // value written at start.
        Assert.False(f.Host.Scene.Store.HasKey(StoredKeys.VibrationSettings));
        Assert.True(f.Haptics.IsVibrationOn());
        Assert.True(f.Audio.isSfxOn);
        Assert.True(f.Platform.Music[^1]);
        f.Haptics.PlayHapticLight();
        f.Haptics.PlayHapticMedium();
        Assert.Equal([HapticStrength.Light, HapticStrength.Medium], f.Platform.Taps);

        f.OpenSettings();
        // Sound, music, haptics and reminders on; the frame-rate readout is for those who ask for it.
        Assert.All(f.Settings.handle[..4], k => Assert.Equal(SettingsPopup.KnobOffset, k!.AnchoredPosition.X, 3));
        Assert.Equal(-SettingsPopup.KnobOffset, f.Settings.handle[4]!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Switching_haptics_off_stores_0_clears_the_record_and_survives_a_restart()
    {
        using var f = new FeedbackFixture(_folder);
        f.OpenSettings();
        f.Press(FeedbackUi.HapticSwitchName);

        // The fallback passed here is 1, so a result of 0 can only come from a stored value.
        Assert.Equal(0, f.Host.Scene.Store.GetInt(StoredKeys.VibrationSettings, 1));
        Assert.False(StoredPreferences().isHapticOn);
        Assert.False(f.World.Ui.IsHapticOn());
        f.Haptics.PlayHapticLight();
        // The forced variant obeys the switch as well.
        f.Haptics.PlayHapticMediumForced();
        Assert.Empty(f.Platform.Taps);
        // Writes the key store out before the second fixture starts, as that one has to find the
        // value in the folder.
        f.Host.Scene.Store.Save();

        using var again = new FeedbackFixture(_folder);
        Assert.False(again.Haptics.IsVibrationOn());
        again.OpenSettings();
        Assert.Equal(-SettingsPopup.KnobOffset, again.Settings.handle[2]!.AnchoredPosition.X, 3);
        Assert.False(again.Settings.hapticToggle!.isOn);
    }

    [Fact]
    public void The_hud_applies_the_stored_preferences_at_start()
    {
        // Saved before the fixture exists, because the HUD reads the preferences while it starts.
        // All values are off, the opposite of a fresh install, so defaults cannot pass for them.
        new SaveLoadManager(_folder, new Log()).SavePreference(new PreferenceData(false, false, false, false));

        using var f = new FeedbackFixture(_folder);

        Assert.False(f.Platform.Music[^1]);
        Assert.False(f.Audio.isSfxOn);
        Assert.False(f.World.Ui.IsHapticOn());
        f.Audio.PlayItemDropClip();
        Assert.Empty(f.Platform.Effects);
    }

    [Fact]
    public void The_readout_switch_shows_the_readout_and_follows_the_readout_key_while_the_panel_is_open()
    {
        using var f = new VillageFixture(_folder);
        var settings = f.Village.Canvas.GetComponentInChildren<SettingsPopup>(includeInactive: true)!;
        var fps = settings.fpsReadout!;
        Assert.True(f.Host.Click(FeedbackUi.SettingsButtonName));
        f.Host.StepSeconds(0.35f);
        Assert.False(settings.fpsToggle!.isOn);

        Assert.True(f.Host.Click(FeedbackUi.FpsSwitchName));
        // Gives the knob time to slide to its new side before its position is checked.
        f.Host.StepSeconds(0.35f);
        Assert.True(fps.IsShown);
        Assert.Equal(1, f.Host.Scene.Store.GetInt(StoredKeys.ShowFps));
        Assert.Equal(SettingsPopup.KnobOffset, settings.handle[4]!.AnchoredPosition.X, 3);

        // The readout's key, pressed with the panel open.
        fps.Toggle();
        f.Host.StepSeconds(0.35f);
        Assert.False(settings.fpsToggle.isOn);
        Assert.Equal(-SettingsPopup.KnobOffset, settings.handle[4]!.AnchoredPosition.X, 3);
        Assert.Empty(f.UnexpectedErrors());
    }
}
