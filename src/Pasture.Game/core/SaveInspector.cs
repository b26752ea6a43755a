using System.Globalization;
using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core.Nrbf;

namespace Pasture.Game.Core;

/// <summary>
/// What the game remembers, as readable text: the six save files and every stored value of a data folder.
/// It only reads: damaged files are reported, never moved.
/// </summary>
public static class SaveInspector
{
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
            var path = Path.Join(dataFolder, file);
            text.Append(file.TrimStart('/')).Append(": ");
            if (!File.Exists(path))
            {
                text.AppendLine("absent");
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            var record = bytes.Length <= SaveLoadManager.MaxFileBytes ? SaveRecordDecoder.Decode(bytes) : null;
            text.AppendLine(record is null ? $"unreadable ({bytes.Length} bytes)" : DescribeRecord(record));
        }
        DescribeStore(dataFolder, text);
        return text.ToString();
    }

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

    /// <summary>Reads the stored values from a copy, so that a damaged store file stays where it is.</summary>
    private static void DescribeStore(string dataFolder, StringBuilder text)
    {
        var path = Path.Join(dataFolder, KeyValueStore.FileName);
        text.Append("Stored values (").Append(KeyValueStore.FileName).Append(')');
        if (!File.Exists(path))
        {
            text.AppendLine(": absent");
            return;
        }
        var copy = Path.Combine(Path.GetTempPath(), "pasture-inspect-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.Copy(path, copy);
            var log = new Log { Capture = true };
            var store = new KeyValueStore(log, copy, ProductInfo.Name);
            if (log.Lines.Count > 0)
            {
                text.AppendLine(": unreadable");
                return;
            }
            text.AppendLine(":");
            foreach (var key in store.Keys.Order(StringComparer.Ordinal))
            {
                text.Append("  \"").Append(key).Append("\" = ").AppendLine(store.Describe(key));
            }
        }
        finally
        {
            File.Delete(copy);
            File.Delete(copy + ".corrupt");
        }
    }

    private static string Time(DateTime t) =>
        t == DateTime.MinValue ? "empty" : t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + $" ({t.Kind})";

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
