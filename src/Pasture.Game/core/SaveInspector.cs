/*
 * Builds one text report on a data folder by passing a single StringBuilder through three stages:
 * the save files in a fixed order, the journal if there is one, then the stored values. Save files
 * and journal entries share one record formatter, so the same record reads alike in both places. A
 * file that is missing, too large or unreadable becomes a line of the report and does not stop the
 * rest. Numbers and dates use the invariant culture, so the machine's locale does not change them.
 */
using System.Globalization;
using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Game.Core;

/// <summary>
/// What the game remembers, as readable text: the six save files, a save cut short, and every stored value of a data
/// folder. It only reads, in memory, and only regular files of a bounded size: damaged files are reported, never
/// moved, and nothing is written anywhere.
/// </summary>
public static class SaveInspector
{
    /// <summary>
    /// The report follows this order. A further save file needs an entry here and a case in
    /// DescribeRecord, or its record prints as a bare type name.
    /// </summary>
    private static readonly string[] Files =
    [
        SaveLoadManager.PreferenceFileName, SaveLoadManager.EconomyFileName, SaveLoadManager.BuildingFileName,
        SaveLoadManager.PlayerFileName, SaveLoadManager.NpcFileName, SaveLoadManager.GameStartTimeFileName,
    ];

    public static string Describe(string dataFolder)
    {
        var text = new StringBuilder();
        text.Append("Data folder: ").AppendLine(dataFolder);
        foreach (var file in Files)
        {
            text.Append(file.TrimStart('/')).Append(": ");
            // The names start with a slash, which Path.Join keeps inside the folder; Path.Combine
            // would take such a name as rooted and drop the data folder.
            var read = SafeFile.Read(Path.Join(dataFolder, file), SaveLoadManager.MaxFileBytes);
            // The default arm takes a successful read, so Bytes is there to decode; a null record
            // leaves just the byte count to report.
            text.AppendLine(read.Status switch
            {
                FileReadStatus.Missing => "absent",
                FileReadStatus.TooLarge => Invariant($"too large ({read.Size} bytes)"),
                FileReadStatus.Unreadable => $"cannot be read ({read.Problem})",
                _ => Nrbf.SaveRecordDecoder.Decode(read.Bytes!) is { } record
                    ? DescribeRecord(record)
                    : Invariant($"unreadable ({read.Bytes!.Length} bytes)"),
            });
        }
        DescribeJournal(dataFolder, text);
        DescribeStore(dataFolder, text);
        return text.ToString();
    }

    /// <summary>
    /// Buildings are sorted by id because a dictionary promises no order; two entries print as "3:
    /// OPEN paid 500, 7: LOCKED paid 20".
    /// </summary>
    private static string DescribeRecord(object record) => record switch
    {
        PreferenceData p => $"PreferenceData isMusicOn={p.isMusicOn} isSfxOn={p.isSfxOn} isHapticOn={p.isHapticOn} isFirstSession={p.isFirstSession}",
        EconomyData e => Invariant($"EconomyData coinCount={e.coinCount}"),
        BuildingSavedData b => "BuildingSavedData " + string.Join(", ",
            b.buildingStateDataDic.OrderBy(static kv => kv.Key).Select(static kv => Invariant($"{kv.Key}: {kv.Value.currentState} paid {kv.Value.paidAmount}"))),
        PlayerSavedData p => Invariant($"PlayerSavedData playerSpeedLevel={p.playerSpeedLevel} playerCarryLevel={p.playerCarryLevel}"),
        NpcSavedData n => Invariant($"NpcSavedData numberOfNpc={n.numberOfNpc} npcSpeedLevel={n.npcSpeedLevel} npcCarryLevel={n.npcCarryLevel}"),
        GameStartTimeData g => Invariant($"GameStartTimeData gameStartTimeForDailyLogin={Time(g.gameStartTimeForDailyLogin)} gameStartForOfflineReward={Time(g.gameStartForOfflineReward)} gameStartForDailyMission={Time(g.gameStartForDailyMission)} gameStartTime={Time(g.gameStartTime)} isFirstTimePlay={g.isFirstTimePlay} currentLoginBonusStreak={g.currentLoginBonusStreak}"),
        _ => record.GetType().Name,
    };

    /// <summary>Only shown when there is one: the files a kill cut short, which the next start writes before reading.</summary>
    private static void DescribeJournal(string dataFolder, StringBuilder text)
    {
        var records = SaveLoadManager.ReadJournal(dataFolder, out var problem);
        // Null records with no problem mean there is no journal, so nothing is printed; null
        // records with a problem mean one exists but cannot be used.
        if (records is null && problem is null)
        {
            return;
        }
        text.Append(SaveLoadManager.JournalFileName.TrimStart('/')).Append(": ");
        if (records is null)
        {
            text.Append("cannot be used (").Append(problem).AppendLine(")");
            return;
        }
        text.AppendLine("a save cut short; the next start writes:");
        foreach (var (file, record) in records)
        {
            text.Append("  ").Append(file.TrimStart('/')).Append(": ").AppendLine(DescribeRecord(record));
        }
    }

    private static void DescribeStore(string dataFolder, StringBuilder text)
    {
        // The line is left open here; each branch below finishes it, starting with its own colon.
        text.Append("Stored values (").Append(KeyValueStore.FileName).Append(')');
        var read = SafeFile.Read(Path.Join(dataFolder, KeyValueStore.FileName), KeyValueStore.MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                text.AppendLine(": absent");
                return;
            case FileReadStatus.TooLarge:
                text.AppendLine(Invariant($": too large ({read.Size} bytes)"));
                return;
            case FileReadStatus.Unreadable:
                text.Append(": cannot be read (").Append(read.Problem).AppendLine(")");
                return;
        }
        // Captures what the store reports while parsing, so it can be judged and printed below.
        var log = new Log { Capture = true };
        var store = KeyValueStore.FromBytes(log, read.Bytes!, ProductInfo.Name);
        // No keys alone may just be an empty store; only together with a logged message does it
        // count as unreadable.
        if (!store.Keys.Any() && log.Lines.Count > 0)
        {
            text.AppendLine(": unreadable");
            return;
        }
        text.AppendLine(":");
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            text.Append("  \"").Append(key).Append("\" = ").AppendLine(store.Describe(key));
        }
        // Messages logged although some keys were loaded follow the values, in brackets.
        foreach (var line in log.Lines)
        {
            text.Append("  (").Append(line.Text).AppendLine(")");
        }
    }

    /// <summary>
    /// The comparison looks at ticks only, so an empty time is recognised whatever its Kind.
    /// </summary>
    private static string Time(DateTime t) =>
        t == DateTime.MinValue ? "empty" : t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + $" ({t.Kind})";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a string
    /// parameter would arrive already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
