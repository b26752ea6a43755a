using Pasture.Desktop.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>
/// The desktop's platform services, built before the village and handed to it: the speakers, analytics to a file in
/// the data folder, the haptics stand-in, whose taps the window shows as a nudge of the camera, and reward breaks
/// in place of rewarded advertisements.
/// </summary>
internal sealed class DesktopServices
{
    public DesktopServices(AudioOutput audio, string dataFolder, Log log)
        : this(new DesktopSound(audio), new DesktopAnalytics(dataFolder, log))
    {
    }

    public DesktopServices(ISoundService sound, IAnalyticsService analytics)
    {
        Haptics = new DesktopHaptics();
        Platform = new PlatformServices(analytics, sound, Haptics) { RewardedAds = RewardBreaks };
    }

    /// <summary>What the village builder gives the game.</summary>
    public PlatformServices Platform { get; }

    public DesktopHaptics Haptics { get; }

    public RewardBreaks RewardBreaks { get; } = new();

    /// <summary>The haptics' taps as the camera offset the window draws with.</summary>
    public ICameraNudge CameraNudge => Haptics;
}
