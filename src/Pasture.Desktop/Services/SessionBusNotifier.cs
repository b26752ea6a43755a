using System.Collections.Concurrent;
using Pasture.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Pasture.Desktop.Services;

/// <summary>
/// Posts desktop notifications through the desktop's standard notification service on the session bus. The bus is
/// reached on the first post; a post goes out in the background and what became of it waits in a queue until the
/// main thread writes it to the log, so the game's log is only ever written from its own thread. Without a session
/// bus nothing is posted, and a failed post is logged once, not each time.
/// </summary>
internal sealed class SessionBusNotifier : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly string? _address;
    private readonly string _appName;
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _reports = new();
    private DBusConnection? _connection;
    private Task? _connecting;
    private int _failures;

    /// <param name="address">The bus to post on; null when there is no session bus.</param>
    public SessionBusNotifier(string? address, string appName)
    {
        _address = string.IsNullOrWhiteSpace(address) ? null : address;
        _appName = appName;
    }

    /// <summary>The session bus of this desktop, or null when there is none.</summary>
    public static string? SessionAddress()
    {
        try
        {
            return DBusAddress.Session;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    public bool HasBus => _address is not null;

    /// <summary>Posts one notification; returns at once.</summary>
    public void Post(string title, string text)
    {
        if (_address is null)
        {
            return;
        }
        _ = PostAsync(title, text);
    }

    /// <summary>Writes what became of the posts so far to <paramref name="log"/>; call from the main thread.</summary>
    public void Flush(Log log)
    {
        while (_reports.TryDequeue(out var report))
        {
            log.Write(report.Level, report.Text);
        }
    }

    public void Dispose() => _connection?.Dispose();

    private async Task PostAsync(string title, string text)
    {
        try
        {
            // Made on the main thread, where every post starts, so the connection is made once.
            _connection ??= new DBusConnection(_address!);
            _connecting ??= _connection.ConnectAsync().AsTask();
            await _connecting.ConfigureAwait(false);
            var id = await _connection.CallMethodAsync(NotifyMessage(_connection, title, text), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
                .ConfigureAwait(false);
            _reports.Enqueue((LogLevel.Info, $"Reminder \"{title}\" posted as desktop notification {id}."));
        }
        catch (Exception e)
        {
            // A background post must never take the game down; the log says why once.
            if (Interlocked.Increment(ref _failures) == 1)
            {
                _reports.Enqueue((LogLevel.Info, $"Reminder \"{title}\" could not be posted on the session bus: {e.Message}"));
            }
        }
    }

    private MessageBuffer NotifyMessage(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, member: "Notify", signature: "susssasa{sv}i", flags: MessageFlags.None);
        writer.WriteString(_appName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        // The server's own time on screen.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
