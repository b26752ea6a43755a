using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>
/// The desktop's local notifications. The reminders still to come are kept in a small file in the data folder,
/// written atomically on every change. Permission is the player's answer in the settings, given at once. At start,
/// reminders that came due while the game was closed are taken out of the file to be shown once, newest first;
/// while the game runs, one that comes due is posted as a desktop notification where the desktop has a session bus,
/// and dropped from the file either way, so the file only ever holds what is still to come.
/// </summary>
internal sealed class DesktopNotifications : INotificationService, IDisposable
{
    private readonly string _path;
    private readonly string _productName;
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly Func<bool> _allowed;
    private readonly SessionBusNotifier _bus;
    private readonly List<ScheduledReminder> _pending = [];
    private readonly List<LocalNotification> _missed = [];
    private readonly HashSet<string> _channels = new(StringComparer.Ordinal);
    private DateTime _nextDue = DateTime.MaxValue;
    private bool _writeFailing;

    // The file could not be read or moved aside: what stands there is never written over in this run.
    private bool _fileLeftAlone;

    /// <param name="allowed">The player's answer: whether reminders are switched on.</param>
    /// <param name="bus">Where reminders due during play are posted; one without a bus posts nothing.</param>
    public DesktopNotifications(string dataFolder, string productName, Log log, IClock clock, Func<bool> allowed, SessionBusNotifier bus)
    {
        _path = Path.Combine(dataFolder, ReminderSchedule.FileName);
        _productName = productName;
        _log = log;
        _clock = clock;
        _allowed = allowed;
        _bus = bus;
        Load();
        var now = _clock.UtcNow;
        var due = _pending.Where(r => r.Notification.FireTimeUtc <= now).ToList();
        if (due.Count > 0)
        {
            _missed.AddRange(due.Select(static r => r.Notification).OrderByDescending(static n => n.FireTimeUtc));
            _pending.RemoveAll(r => r.Notification.FireTimeUtc <= now);
            Save();
        }
        FindNextDue();
        if (!_bus.HasBus)
        {
            _log.Info("No session bus: reminders that come due while the game runs are not posted as desktop notifications.");
        }
    }

    /// <summary>The reminders still to come, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledReminder> Pending => _pending;

    public void RegisterNotificationChannelGroup(NotificationChannelGroup group)
    {
    }

    public void RegisterNotificationChannel(NotificationChannel channel) => _channels.Add(channel.Id);

    public NotificationPermissionRequest RequestPermission() =>
        new(_allowed() ? NotificationPermissionStatus.Allowed : NotificationPermissionStatus.Denied);

    public void SendNotification(LocalNotification notification, string channelId)
    {
        if (!_channels.Contains(channelId))
        {
            _log.Warning($"A reminder on the unknown channel \"{channelId}\" was not scheduled.");
            return;
        }
        _pending.Add(new ScheduledReminder(channelId, notification));
        FindNextDue();
        Save();
    }

    public void CancelAllNotifications()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _pending.Clear();
        FindNextDue();
        Save();
    }

    public IReadOnlyList<LocalNotification> TakeMissedNotifications()
    {
        var missed = _missed.ToArray();
        _missed.Clear();
        return missed;
    }

    /// <summary>Posts the reminders that have come due and writes the bus's news to the log; once a frame, cheap when nothing is due.</summary>
    public void Update()
    {
        _bus.Flush(_log);
        if (_clock.UtcNow < _nextDue)
        {
            return;
        }
        var now = _clock.UtcNow;
        foreach (var r in _pending.Where(r => r.Notification.FireTimeUtc <= now).OrderBy(static r => r.Notification.FireTimeUtc))
        {
            _bus.Post(r.Notification.Title, r.Notification.Text);
        }
        _pending.RemoveAll(r => r.Notification.FireTimeUtc <= now);
        FindNextDue();
        Save();
    }

    public void Dispose() => _bus.Dispose();

    private void FindNextDue()
    {
        _nextDue = DateTime.MaxValue;
        foreach (var r in _pending)
        {
            if (r.Notification.FireTimeUtc < _nextDue)
            {
                _nextDue = r.Notification.FireTimeUtc;
            }
        }
    }

    private void Load()
    {
        var read = ReminderSchedule.Read(_path, out var text);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                // It may be fine and merely out of reach: it stays as it is, and nothing is written over it.
                _fileLeftAlone = true;
                _log.Error($"Reminders could not be read from {_path} ({read.Problem}); the file is left as it is and reminders are not kept in this run.");
                return;
            case FileReadStatus.TooLarge:
                MoveAside(ReminderSchedule.ProblemOf(read));
                return;
        }
        if (ReminderSchedule.TryDecode(_productName, text, out var reminders, out var problem))
        {
            _pending.AddRange(reminders);
            return;
        }
        MoveAside(problem);
    }

    private void MoveAside(string problem)
    {
        try
        {
            var aside = AtomicFile.MoveAside(_path);
            _log.Error($"Reminders in {_path} are corrupt ({problem}); moved to {aside} and starting with none.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileLeftAlone = true;
            _log.Error($"Reminders in {_path} are corrupt ({problem}) and could not be moved aside: {e.Message}");
        }
    }

    private void Save()
    {
        if (_fileLeftAlone)
        {
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(_path, ReminderSchedule.Encode(_productName, _pending));
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The reminders are a courtesy: say once that they cannot be kept, and play on.
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log.Warning($"Reminders could not be written to {_path}: {e.Message}");
            }
        }
    }
}
