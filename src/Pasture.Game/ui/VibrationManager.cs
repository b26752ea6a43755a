using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Services;

namespace Pasture.Game.Ui;

/// <summary>
/// Light, medium and heavy haptic taps through the platform's haptics, while the player allows them. The
/// player's choice is kept under "Vibration Settings" (absent counts as on).
/// </summary>
public class VibrationManager : Component
{
    public static VibrationManager? instance;

    public bool vibrationAllowed = true;

    /// <summary>Taps asked of the platform so far.</summary>
    public int taps;

    public void PlayHapticLight() => Tap(HapticStrength.Light);

    public void PlayHapticMedium() => Tap(HapticStrength.Medium);

    public void PlayHapticHeavy() => Tap(HapticStrength.Heavy);

    // The forced taps are kept for the callers that name them; they honour the switch like the others.
    public void PlayHapticLightForced() => Tap(HapticStrength.Light);

    public void PlayHapticMediumForced() => Tap(HapticStrength.Medium);

    public void PlayHapticHeavyForced() => Tap(HapticStrength.Heavy);

    /// <summary>Sets the switch and remembers it across restarts.</summary>
    public void ToggleVibration(bool value)
    {
        vibrationAllowed = value;
        Scene.Store.SetInt(StoredKeys.VibrationSettings, value ? 1 : 0);
    }

    /// <summary>Sets the switch for this run only.</summary>
    public void SetVibration(bool on) => vibrationAllowed = on;

    public bool IsVibrationOn() => vibrationAllowed;

    protected override void Awake()
    {
        if (!StaticInstance.ClaimFirst(ref instance, this))
        {
            // The first haptics manager of the game serves it all; one left from an earlier game is replaced.
            Scene.Destroy(this);
        }
    }

    protected override void Start() =>
        vibrationAllowed = Scene.Store.GetInt(StoredKeys.VibrationSettings, StoredKeys.VibrationSettingsDefault) != 0;

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);

    private void Tap(HapticStrength strength)
    {
        if (vibrationAllowed)
        {
            taps++;
            GameServices.Haptics.Impact(strength);
        }
    }
}
