using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Hosting;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Desktop.Tests;

/// <summary>
/// One start of the game as the desktop makes it, headless: the village over a data folder at a given time, with the
/// desktop's reminders (on the bus at <c>busAddress</c>, or none) and its start notices. The start frames have run.
/// Every toast the player sees from then on is noted as the frames are stepped through <see cref="Step"/>.
/// </summary>
internal sealed class DesktopStart : IDisposable
{
    private bool _toastWasUp;
    private string? _lastToast;

    public DesktopStart(string folder, DateTime at, bool? reminders = null, string? busAddress = null, IReadOnlyList<string>? notices = null)
    {
        Host = new HeadlessHost(ProductInfo.Name, folder, startTime: at);
        if (reminders is { } on)
        {
            Host.Scene.Store.SetInt(StoredKeys.Reminders, on ? 1 : 0);
        }
        Notifications = DesktopServices.Reminders(folder, Host.Log, Host.Clock, Host.Scene.Store, busAddress);
        Services = new DesktopServices(new SilentSound(), new DesktopAnalytics(folder, Host.Log), Notifications, notices);
        Village = VillageBuilder.Build(Host.Scene, platform: Services.Platform);
        Step(2);
    }

    public HeadlessHost Host { get; }

    public DesktopServices Services { get; }

    public DesktopNotifications Notifications { get; }

    public BuiltVillage Village { get; }

    /// <summary>Each toast as it came up, in order.</summary>
    public List<string> Toasts { get; } = [];

    /// <summary>Runs frames as the window does: the scene's, then the platform's upkeep; notes the toasts that come up.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Services.Update();
            var toast = ToastMessageManager.instance;
            var up = toast?.holderRect?.SceneObject.ActiveSelf ?? false;
            // A toast coming up, or one replacing another on the panel.
            if (up && (!_toastWasUp || toast!.lastMessage != _lastToast))
            {
                Toasts.Add(toast!.lastMessage);
            }
            _toastWasUp = up;
            _lastToast = up ? toast!.lastMessage : null;
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Host.FrameTime));

    /// <summary>Steps as <see cref="StepSeconds"/>, closing the day's calendar with the back key whenever it is up (it comes before the notes).</summary>
    public void StepSecondsClosingTheCalendar(float seconds)
    {
        for (var left = seconds; left > 0f; left -= 0.5f)
        {
            StepSeconds(MathF.Min(0.5f, left));
            if (PopupManager.instance?.loginRewardPopup?.IsViewVisible() == true)
            {
                Host.PressBack();
            }
        }
    }

    /// <summary>Error and warning lines other than the first start's notes that the save files were not there yet.</summary>
    public List<LogLine> Complaints() => Host.Log.Lines
        .Where(static l => l.Level != LogLevel.Info && !l.Text.EndsWith("Not Found! Returning NULL!!", StringComparison.Ordinal))
        .ToList();

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
    }
}
