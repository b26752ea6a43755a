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

    /// <summary>
    /// A start keeps three reminders, so a schedule holds a few hundred bytes; this leaves room for a thousand lines
    /// and reads a hostile file no further.
    /// </summary>
    public const int MaxFileBytes = 128 * 1024;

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

    /// <summary>
    /// The file's text, read as the saves are (a regular file only, never through a link, never waiting on a pipe,
    /// no more than <see cref="MaxFileBytes"/>); the read's outcome says why there is none.
    /// </summary>
    public static FileRead Read(string path, out string text)
    {
        var read = SafeFile.Read(path, MaxFileBytes);
        text = read.Status == FileReadStatus.Read ? Encoding.UTF8.GetString(read.Bytes!).TrimStart('\uFEFF') : string.Empty;
        return read;
    }

    /// <summary>Why a schedule that could not be used was not, in words for the log.</summary>
    public static string ProblemOf(FileRead read) => read.Status == FileReadStatus.TooLarge
        ? string.Create(CultureInfo.InvariantCulture, $"it is {read.Size} bytes, more than any schedule")
        : read.Problem ?? "it cannot be read";

    /// <summary>The pending reminders of a data folder as text, for the save inspector; it only reads.</summary>
    public static string Describe(string dataFolder, string productName)
    {
        var text = new StringBuilder();
        text.Append("Reminders (").Append(FileName).Append(')');
        var read = Read(Path.Join(dataFolder, FileName), out var content);
        if (read.Status == FileReadStatus.Missing)
        {
            return text.AppendLine(": absent").ToString();
        }
        if (read.Status != FileReadStatus.Read)
        {
            return text.Append(": unreadable (").Append(ProblemOf(read)).AppendLine(")").ToString();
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
