using Pasture.Game.Core;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    protected override void Start()
    {
        ApplySettings();
        LoginBonusStart();
    }

    /// <summary>
    /// Takes the world's preference record as the HUD's current settings and hands them to the speakers and the
    /// haptics. Done once at the HUD's start, when the world has loaded the record.
    /// </summary>
    public void ApplySettings()
    {
        preferenceData = WorldManager.instance?.GetPreferenceData();
        if (preferenceData is null)
        {
            return;
        }
        isMusicOn = preferenceData.isMusicOn;
        isSfxOn = preferenceData.isSfxOn;
        isHapticOn = preferenceData.isHapticOn;
        AudioManager.instance?.SetBgm(isMusicOn);
        AudioManager.instance?.SetSfx(isSfxOn);
        VibrationManager.instance?.SetVibration(isHapticOn);
    }
}
