using Pasture.Engine.Scene;

namespace Pasture.Game.Ui;

/// <summary>Light, medium and heavy haptic taps, while the player allows them.</summary>
public class VibrationManager : Component
{
    public static VibrationManager? instance;

    public bool vibrationAllowed = true;

    public int taps;

    public void PlayHapticLight() => Tap();

    public void PlayHapticMedium() => Tap();

    public void PlayHapticHeavy() => Tap();

    public void ToggleVibration(bool value) => vibrationAllowed = value;

    public void SetVibration(bool on) => vibrationAllowed = on;

    public bool IsVibrationOn() => vibrationAllowed;

    private void Tap()
    {
        if (vibrationAllowed)
        {
            taps++;
        }
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
