using Pasture.Desktop.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Game.Core;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>
/// The desktop's platform services, built while the start screen shows and handed to the village: the speakers,
/// analytics to a file in the data folder, the haptics stand-in, whose taps the window shows as a nudge of the
/// camera, reminders kept in the data folder and posted on the desktop, reward breaks in place of rewarded
/// advertisements, and the way out: the settings' Quit asks the window to close. There is no social network here.
/// </summary>
internal sealed class DesktopServices : IDisposable, IQuitService
{
    /// <param name="startNotices">What the player is to be told once the game shows (a crash report written last time).</param>
    public DesktopServices(AudioOutput audio, string dataFolder, Log log, IClock clock, KeyValueStore store, IReadOnlyList<string> startNotices)
        : this(new DesktopSound(audio), new DesktopAnalytics(dataFolder, log), Reminders(dataFolder, log, clock, store, SessionBusNotifier.SessionAddress()), startNotices)
    {
        Audio = audio;
        log.Info($"Analytics started: one line per event in {Path.Combine(dataFolder, DesktopAnalytics.FileName)}.");
        log.Info("No social network on the desktop: there is none to start.");
    }

    public DesktopServices(ISoundService sound, IAnalyticsService analytics, DesktopNotifications? notifications = null, IReadOnlyList<string>? startNotices = null)
    {
        Haptics = new DesktopHaptics();
        Notifications = notifications;
        Platform = new PlatformServices(analytics, sound, Haptics)
        {
            Notifications = notifications ?? (INotificationService)new NoNotifications(),
            StartNotices = startNotices ?? [],
            RewardedAds = RewardBreaks,
            Quit = this,
        };
    }

    /// <summary>What the village builder gives the game.</summary>
    public PlatformServices Platform { get; }

    public DesktopHaptics Haptics { get; }

    public RewardBreaks RewardBreaks { get; } = new();

    /// <summary>The speakers, when this platform plays through them.</summary>
    public AudioOutput? Audio { get; }

    public DesktopNotifications? Notifications { get; }

    /// <summary>The game asked to close; the window ends its loop after this frame, as when its close button is pressed.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The haptics' taps as the camera offset the window draws with.</summary>
    public ICameraNudge CameraNudge => Haptics;

    /// <summary>Once a frame: tops up the music and posts the reminders that came due.</summary>
    public void Update()
    {
        Audio?.Update();
        Notifications?.Update();
    }

    public void Dispose()
    {
        Notifications?.Dispose();
        Audio?.Dispose();
    }

    /// <summary>The desktop's reminders: allowed while the settings' switch is on, posted on the bus at <paramref name="busAddress"/> (none when null).</summary>
    public static DesktopNotifications Reminders(string dataFolder, Log log, IClock clock, KeyValueStore store, string? busAddress) =>
        new(dataFolder, ProductInfo.Name, log, clock,
            () => store.GetInt(StoredKeys.Reminders, StoredKeys.RemindersDefault) == 1,
            new SessionBusNotifier(busAddress, ProductInfo.Name));
}
