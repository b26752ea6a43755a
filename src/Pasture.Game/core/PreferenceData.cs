namespace Pasture.Game.Core;

/// <summary>Sound and haptics switches, saved in "/preference.dat".</summary>
public sealed class PreferenceData
{
    public bool isMusicOn;
    public bool isSfxOn;
    public bool isHapticOn;

    /// <summary>Set when the record is first made; nothing reads or changes it afterwards.</summary>
    public bool isFirstSession;

    public PreferenceData(bool isMusicOn, bool isSfxOn, bool isHapticOn, bool isFirstSession)
    {
        this.isMusicOn = isMusicOn;
        this.isSfxOn = isSfxOn;
        this.isHapticOn = isHapticOn;
        this.isFirstSession = isFirstSession;
    }
}
