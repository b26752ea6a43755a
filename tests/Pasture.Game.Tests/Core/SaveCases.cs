/*
 * Supplies the named cases for comparing save records with their twins. Each case holds two
 * factories, one using the game's constructors and one calling SaveTwins with the same values, and
 * nothing is built until a test calls them. Describe turns a record into text through Fields, Time
 * and Map, so two records can be compared as strings. Time and Map also take plain values, so a
 * caller can produce the same text without a record.
 */
using System.Globalization;
using System.Text;
using Pasture.Game.Core;

namespace Pasture.Game.Tests.Core;

/// <summary>
/// Save records paired with their twins built the same way, and a text form of a record's values that the
/// equivalence tests compare (in file order, so the building map's order counts too).
/// </summary>
internal static class SaveCases
{
    /// <summary>
    /// The three DateTime kinds are all covered, and this one carries 250 ms so that a loss below
    /// whole seconds would show.
    /// </summary>
    private static readonly DateTime Local = new(2025, 6, 1, 8, 30, 15, 250, DateTimeKind.Local);
    private static readonly DateTime LaterLocal = new(2025, 6, 3, 23, 59, 59, DateTimeKind.Local);
    private static readonly DateTime Utc = new(2024, 12, 31, 22, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Unspecified = new(2001, 2, 3, 4, 5, 6, DateTimeKind.Unspecified);

    /// <summary>
    /// Must stay above All. Static fields are initialised in the order written, and the Building
    /// calls in the table read this one at once, so further down it would still be null there.
    /// </summary>
    private static readonly int[] None = [];

    /// <summary>
    /// Values are written twice per case, once for each side, and must be changed together. Where
    /// our side uses a parameterless constructor, the twin spells out the expected defaults, such
    /// as 1, 1 for a fresh player. Factories rather than finished records give each caller its own
    /// object, so one test cannot alter another's.
    /// </summary>
    public static readonly Dictionary<string, (Func<object> Ours, Func<object> Twin)> All = new()
    {
        ["preference all on"] = (() => new PreferenceData(true, true, true, true),
            () => SaveTwins.Make("Preference", true, true, true, true)),
        ["preference mixed"] = (() => new PreferenceData(true, false, true, false),
            () => SaveTwins.Make("Preference", true, false, true, false)),
        ["economy zero"] = (() => new EconomyData(0), () => SaveTwins.Make("Economy", 0)),
        ["economy extremes"] = (() => new EconomyData(int.MinValue), () => SaveTwins.Make("Economy", int.MinValue)),
        ["economy rich"] = (() => new EconomyData(2_147_000_123), () => SaveTwins.Make("Economy", 2_147_000_123)),
        ["player fresh"] = (() => new PlayerSavedData(), () => SaveTwins.Make("Player", 1, 1)),
        ["player bought"] = (() => new PlayerSavedData(4, 7), () => SaveTwins.Make("Player", 4, 7)),
        ["npc first hire"] = (() => new NpcSavedData(), () => SaveTwins.Make("Npc", 1, 1, 1)),
        ["npc three"] = (() => new NpcSavedData(3, 2, 5), () => SaveTwins.Make("Npc", 3, 2, 5)),
        ["start time first run"] = (
            () => new GameStartTimeData(DateTime.MinValue, Local, Local, Local, false, 0),
            () => SaveTwins.Make("StartTime", DateTime.MinValue, Local, Local, Local, false, 0)),
        ["start time every kind"] = (
            () => new GameStartTimeData(LaterLocal, Utc, Unspecified, DateTime.MaxValue, true, 6),
            () => SaveTwins.Make("StartTime", LaterLocal, Utc, Unspecified, DateTime.MaxValue, true, 6)),
        ["building empty"] = Building([], [], [], None, None, None),
        ["building 1 2 5"] = Building([1, 2, 5], [2, 1, 0], [0, 100, 0], None, None, None),
        ["building all sixteen"] = Building(
            [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16],
            [2, 2, 2, 1, 2, 1, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0],
            [0, 0, 0, 300, 0, 1200, 0, 0, 50, 0, 0, 0, 7, 0, 0, 0], None, None, None),
        // Grown past its first table, one entry overwritten and one removed: version and table size move.
        ["building changed in place"] = Building([1], [2], [0],
            [2, 3, 4, 5, 6, 1, 3, 7], [1, 1, 0, 1, 2, 2, -1, 1], [10, 0, 0, 400, 0, 0, 0, 900]),
        // Held an entry once: it keeps a table and writes an empty pairs array.
        ["building emptied"] = Building([1], [2], [0], [1], [-1], [0]),
    };

    /// <summary>
    /// Built from the table's keys, so a case added there reaches the theories that use this list
    /// without a second entry.
    /// </summary>
    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>
    /// Both factories close over the same arrays, so these may only be read. The three change
    /// arrays run in parallel, one step per index.
    /// </summary>
    private static (Func<object>, Func<object>) Building(int[] ids, int[] states, int[] paid, int[] changeIds,
        int[] changeStates, int[] changePaid) =>
        (() => OurBuilding(ids, states, paid, changeIds, changeStates, changePaid),
         () => SaveTwins.Make("Building", ids, states, paid, changeIds, changeStates, changePaid));

    /// <summary>The same steps as the twin factory: fill a map, let the record copy it, then change it in place.</summary>
    private static BuildingSavedData OurBuilding(int[] ids, int[] states, int[] paid, int[] changeIds,
        int[] changeStates, int[] changePaid)
    {
        var map = new Dictionary<int, BuildingStateData>();
        for (var i = 0; i < ids.Length; i++)
        {
            // Add throws on a repeated id, so ids must be unique within a case, and states and
            // paid need an entry for each id.
            map.Add(ids[i], new BuildingStateData((BUILDING_UNLOCK_STATE)states[i], paid[i]));
        }
        var record = new BuildingSavedData(map);
        for (var i = 0; i < changeIds.Length; i++)
        {
            // A negative state means removal, and the paid amount at that index is ignored. In
            // "building changed in place", id 3 is added at the second step and removed at the
            // seventh, leaving 1, 2, 4, 5, 6 and 7.
            if (changeStates[i] < 0)
            {
                record.buildingStateDataDic.Remove(changeIds[i]);
            }
            else
            {
                // The indexer adds a new id or overwrites an existing one, so id 1 can be set
                // again where Add would throw. The steps act on the record's own map, after its
                // constructor has run.
                record.buildingStateDataDic[changeIds[i]] =
                    new BuildingStateData((BUILDING_UNLOCK_STATE)changeStates[i], changePaid[i]);
            }
        }
        return record;
    }

    /// <summary>Class name and every value in file order, e.g. "EconomyData{coinCount=5}".</summary>
    public static string Describe(object? record) => record switch
    {
        null => "absent",
        PreferenceData p => Fields("PreferenceData", ("isMusicOn", p.isMusicOn), ("isSfxOn", p.isSfxOn),
            ("isHapticOn", p.isHapticOn), ("isFirstSession", p.isFirstSession)),
        EconomyData e => Fields("EconomyData", ("coinCount", e.coinCount)),
        PlayerSavedData p => Fields("PlayerSavedData", ("playerSpeedLevel", p.playerSpeedLevel),
            ("playerCarryLevel", p.playerCarryLevel)),
        NpcSavedData n => Fields("NpcSavedData", ("numberOfNpc", n.numberOfNpc), ("npcSpeedLevel", n.npcSpeedLevel),
            ("npcCarryLevel", n.npcCarryLevel)),
        GameStartTimeData t => Fields("GameStartTimeData",
            ("gameStartTimeForDailyLogin", Time(t.gameStartTimeForDailyLogin)),
            ("gameStartForOfflineReward", Time(t.gameStartForOfflineReward)),
            ("gameStartForDailyMission", Time(t.gameStartForDailyMission)),
            ("gameStartTime", Time(t.gameStartTime)),
            ("isFirstTimePlay", t.isFirstTimePlay), ("currentLoginBonusStreak", t.currentLoginBonusStreak)),
        BuildingSavedData b => Map(b.buildingStateDataDic.Select(kv =>
            (kv.Key, (int)kv.Value.currentState, kv.Value.paidAmount))),
        _ => "unexpected " + record.GetType().Name,
    };

    /// <summary>
    /// DateTime equality ignores Kind, so Kind is written beside the ticks to make a changed one
    /// visible. DateTime.MinValue gives "0/Unspecified".
    /// </summary>
    public static string Time(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture) + "/" + t.Kind;

    /// <summary>
    /// Entries are written in the order received and not sorted, so the same buildings in another
    /// order give different text. No entries give "BuildingSavedData{}".
    /// </summary>
    public static string Map(IEnumerable<(int Id, int State, int Paid)> entries)
    {
        var sb = new StringBuilder("BuildingSavedData{");
        foreach (var (id, state, paid) in entries)
        {
            // The state appears by its enum name, or as a number if the enum has no such value, so
            // an odd state still shows up in the text.
            sb.Append(CultureInfo.InvariantCulture, $"{id}:{(BUILDING_UNLOCK_STATE)state}/{paid};");
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// Values go through the invariant culture, so the text does not depend on the machine's
    /// settings. A player with levels 4 and 7 becomes
    /// "PlayerSavedData{playerSpeedLevel=4,playerCarryLevel=7}", in the order the caller lists the
    /// fields.
    /// </summary>
    public static string Fields(string className, params (string Name, object Value)[] fields) =>
        className + "{" + string.Join(",", fields.Select(f => f.Name + "=" + Convert.ToString(f.Value,
            CultureInfo.InvariantCulture))) + "}";
}
