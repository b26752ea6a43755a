using System.Globalization;
using System.Text;
using Pasture.Engine.Storage;

namespace Pasture.Desktop.Services;

/// <summary>
/// The file of reminders still to come, "reminders.txt" in the data folder.
/// </summary>
/// <remarks>
/// UTF-8 text: a first line naming the product in lower case and the format's version ("pasture-reminders 1"), then
/// one line per reminder: its fire time in universal time ("2026-06-01T15:00:00Z"), a tab, the channel, a tab, the
/// title, a tab, the text. Backslash, tab, newline and carriage return in a text are escaped as \\, \t, \n, \r.
/// </remarks>
internal static class ReminderSchedule
{
    public const string FileName = "reminders.txt";

    private const int FormatVersion = 1;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string HeaderFor(string productName) =>
        string.Create(CultureInfo.InvariantCulture, $"{productName.ToLowerInvariant()}-reminders {FormatVersion}");

    public static byte[] Encode(string productName, IEnumerable<ScheduledReminder> reminders)
    {
        var text = new StringBuilder();
        text.Append(HeaderFor(productName)).Append('\n');
        foreach (var r in reminders)
        {
            text.Append(r.Notification.FireTimeUtc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture)).Append('\t')
                .Append(TabText.Escape(r.ChannelId)).Append('\t')
                .Append(TabText.Escape(r.Notification.Title)).Append('\t')
                .Append(TabText.Escape(r.Notification.Text)).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>Reads a schedule's text; on a damaged one returns false and says what is wrong in <paramref name="problem"/>.</summary>
    public static bool TryDecode(string productName, string text, out List<ScheduledReminder> reminders, out string problem)
    {
        reminders = [];
        problem = string.Empty;
        // A file saved by an editor that ends lines with CR LF reads the same.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines[0] != HeaderFor(productName))
        {
            problem = "it has no header";
            return false;
        }
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            var parts = lines[i].Split('\t');
            if (parts.Length != 4
                || !DateTime.TryParseExact(parts[0], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var at)
                || !TabText.TryUnescape(parts[1], out var channel) || !TabText.TryUnescape(parts[2], out var title) || !TabText.TryUnescape(parts[3], out var body))
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"line {i + 1} is unreadable");
                reminders.Clear();
                return false;
            }
            reminders.Add(new ScheduledReminder(channel, new Game.Services.LocalNotification(title, body, at)));
        }
        return true;
    }

    /// <summary>The pending reminders of a data folder as text, for the save inspector; it only reads.</summary>
    public static string Describe(string dataFolder, string productName)
    {
        var path = Path.Join(dataFolder, FileName);
        var text = new StringBuilder();
        text.Append("Reminders (").Append(FileName).Append(')');
        if (!File.Exists(path))
        {
            return text.AppendLine(": absent").ToString();
        }
        string content;
        try
        {
            content = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return text.Append(": unreadable (").Append(e.Message).AppendLine(")").ToString();
        }
        if (!TryDecode(productName, content, out var reminders, out var problem))
        {
            return text.Append(": unreadable (").Append(problem).AppendLine(")").ToString();
        }
        if (reminders.Count == 0)
        {
            return text.AppendLine(": none pending").ToString();
        }
        text.AppendLine(":");
        foreach (var r in reminders.OrderBy(static r => r.Notification.FireTimeUtc))
        {
            text.Append("  ").Append(r.Notification.FireTimeUtc.ToString(TimeFormat, CultureInfo.InvariantCulture))
                .Append(" \"").Append(r.Notification.Title).Append("\" \"").Append(r.Notification.Text).Append("\" on ")
                .AppendLine(r.ChannelId);
        }
        return text.ToString();
    }
}
