using System.Collections.Concurrent;
using System.Diagnostics;
using Pasture.Desktop.Services;
using Tmds.DBus.Protocol;
using Xunit.Abstractions;

namespace Pasture.Desktop.Tests;

/// <summary>
/// Reminders on a private session bus of the test's own, where a stand-in of the desktop's notification service
/// answers. Without dbus-daemon on the machine there is no bus to try them on, and the test says so.
/// </summary>
[Collection(VillageScenes.Name)]
public sealed class SessionBusTests(ITestOutputHelper output) : IDisposable
{
    private static readonly DateTime Monday = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-bus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_reminder_that_comes_due_during_play_is_posted_as_a_desktop_notification()
    {
        var daemon = DesktopBuild.FindOnPath("dbus-daemon");
        if (daemon is null)
        {
            output.WriteLine("Skipped: no dbus-daemon on PATH.");
            return;
        }
        using var bus = Process.Start(new ProcessStartInfo(daemon, ["--session", "--nofork", "--print-address=1"]) { RedirectStandardOutput = true })!;
        try
        {
            var address = (await bus.StandardOutput.ReadLineAsync())!.Trim();
            using var server = new DBusConnection(address);
            await server.ConnectAsync();
            var notifications = new NotificationServer();
            server.AddMethodHandler(notifications);
            await server.RequestNameAsync(SessionBusNotifier.ServiceName, RequestNameOptions.None);

            using var start = new DesktopStart(_folder, Monday, busAddress: address);
            start.Host.Clock.Advance(TimeSpan.FromHours(6));
            const string PostedLine = "Reminder \"Oh Yes ! Reward Time !\" posted as desktop notification 7.";
            // The reply comes back on the bus's own time and reaches the log on a later frame: wait for the line itself.
            var waited = Stopwatch.StartNew();
            while (!start.Host.Log.Lines.Any(l => l.Text == PostedLine) && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                start.Step();
                await Task.Delay(10);
            }

            var posted = Assert.Single(notifications.Received);
            Assert.Equal(("Pasture", "Oh Yes ! Reward Time !", "Don't Forget to Collect Your Daily Reward !"), posted);
            Assert.Equal(2, start.Notifications.Pending.Count);
            Assert.Contains(start.Host.Log.Lines, l => l.Text == PostedLine);
            Assert.Empty(start.Complaints());
        }
        finally
        {
            bus.Kill();
        }
    }

    /// <summary>The desktop's notification service as far as the game uses it: Notify, answered with an id.</summary>
    private sealed class NotificationServer : IPathMethodHandler
    {
        public ConcurrentQueue<(string App, string Summary, string Body)> Received { get; } = new();

        public string Path => SessionBusNotifier.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != SessionBusNotifier.ServiceName || request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            Received.Enqueue((app, summary, body));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(7);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }
}
