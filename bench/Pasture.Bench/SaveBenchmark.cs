using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Core;

namespace Pasture.Bench;

/// <summary>
/// Writes and reads each of the six save files many times and reports microseconds per file, and what one unlock
/// step's save of the cash and the buildings together costs.
/// </summary>
internal static class SaveBenchmark
{
    public static void Run(int rounds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-bench-saves-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var saves = new SaveLoadManager(folder, new Log());
            var buildings = new Dictionary<int, BuildingStateData>();
            for (var id = 1; id <= 16; id++)
            {
                buildings[id] = new BuildingStateData((BUILDING_UNLOCK_STATE)(id % 3), id * 100);
            }
            var now = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);
            // Every round saves a changed record: the bytes a file already holds, untouched since, are not written again.
            var round = 0;
            var files = new (string Name, string File, Action Save, Func<object?> Load)[]
            {
                ("preference", SaveLoadManager.PreferenceFileName, () => saves.SavePreference(new PreferenceData(true, false, true, (round++ & 1) == 0)), saves.LoadPreferenceData),
                ("economy", SaveLoadManager.EconomyFileName, () => saves.SaveEconomyData(new EconomyData(123_456 + round++)), saves.LoadEconomyData),
                ("building (16 entries)", SaveLoadManager.BuildingFileName, () => saves.SaveBuildingData(new BuildingSavedData(Paid(buildings, round++))), saves.LoadBuildingSavedData),
                ("player", SaveLoadManager.PlayerFileName, () => saves.SavePlayerData(new PlayerSavedData(3 + (round++ & 1), 4)), saves.LoadPlayerData),
                ("npc", SaveLoadManager.NpcFileName, () => saves.SaveNpcData(new NpcSavedData(3, 2 + (round++ & 1), 2)), saves.LoadNpcData),
                ("start time", SaveLoadManager.GameStartTimeFileName, () => saves.SaveGameStartTimeData(new GameStartTimeData(DateTime.MinValue, now, now, now.AddSeconds(round++), false, 3)), saves.LoadGameStartTimeData),
            };
            Console.WriteLine($"save files: {rounds} rounds each (atomic write with flush to disk, then read and decode)");
            foreach (var (name, file, save, load) in files)
            {
                save();
                _ = load();
                var saveTime = Measure(save, rounds);
                var loadTime = Measure(() => load(), rounds);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {name,-22} save {saveTime,8:F1} µs   load {loadTime,8:F1} µs   ({new FileInfo(saves.PathOf(file)).Length} bytes)"));
            }
            // One unlock step: the cash and the buildings together, through the journal.
            var all = new BuildingSavedData(buildings);
            var stepTime = Measure(() => saves.SaveEconomyAndBuildings(new EconomyData(123_456 + round++), all), rounds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {"unlock step",-22} save {stepTime,8:F1} µs   (journal, economy, building, journal removed)"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The buildings with the first one's paid amount set to <paramref name="paid"/>.</summary>
    private static Dictionary<int, BuildingStateData> Paid(Dictionary<int, BuildingStateData> buildings, int paid)
    {
        buildings[1] = new BuildingStateData(buildings[1].currentState, paid);
        return buildings;
    }

    private static double Measure(Action action, int rounds)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
        {
            action();
        }
        return watch.Elapsed.TotalMicroseconds / rounds;
    }
}
