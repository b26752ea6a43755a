/*
 * Checks the save codec in both directions over the cases named by SaveCases. Our encoded bytes
 * must match what the classic formatter writes for a twin object, the classic bytes must decode to
 * our values, and the platform's NrbfDecoder must read our bytes as the same class and members.
 * Values are compared as text, so PlatformDescribe has to print a record exactly as
 * SaveCases.Describe does. A separate test pins the raw bits of stored times. Encode picks the
 * encoder overload for a record and also serves the fuzz tests.
 */
using System.Formats.Nrbf;
using Pasture.Game.Core;
using Pasture.Game.Core.Nrbf;

namespace Pasture.Game.Tests.Core;

/// <summary>
/// Our save files against two independent implementations of the format: the classic binary formatter (writing
/// twins of our records under our library name) and the platform's safe reader.
/// </summary>
public class SaveFormatTests
{
    [Theory]
    [MemberData(nameof(SaveCases.Names), MemberType = typeof(SaveCases))]
    public void Our_bytes_equal_the_classic_formatters(string name)
    {
        var (ours, twin) = SaveCases.All[name];

        var expected = SaveTwins.Classic(twin());
        var actual = Encode(ours());

        // Hex text is compared rather than arrays, so a failure shows the bytes around the first
        // difference.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
    }

    [Theory]
    [MemberData(nameof(SaveCases.Names), MemberType = typeof(SaveCases))]
    public void Classic_formatter_files_decode_to_the_same_values(string name)
    {
        var (ours, twin) = SaveCases.All[name];

        var decoded = SaveRecordDecoder.Decode(SaveTwins.Classic(twin()));

        Assert.Equal(SaveCases.Describe(ours()), SaveCases.Describe(decoded));
    }

    [Theory]
    [MemberData(nameof(SaveCases.Names), MemberType = typeof(SaveCases))]
    public void Our_files_decode_with_the_platform_reader_to_the_same_class_and_values(string name)
    {
        var record = SaveCases.All[name].Ours();
        using var stream = new MemoryStream(Encode(record));

        // ClassRecord is an abstract base, so the check must accept the derived type that the
        // reader returns.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));

        // The library name travels in the file apart from the class name, so it is checked
        // separately from the values.
        Assert.Equal(SaveFormat.LibraryName, root.TypeName.AssemblyName?.FullName);
        Assert.Equal(SaveCases.Describe(record), PlatformDescribe(root));
    }

    [Fact]
    public void The_empty_date_time_and_local_times_keep_their_exact_bits()
    {
        var local = new DateTime(2025, 6, 1, 8, 30, 0, DateTimeKind.Local);
        var bytes = Encode(new GameStartTimeData(DateTime.MinValue, local, local, local, false, 0));

        var back = Assert.IsType<GameStartTimeData>(SaveRecordDecoder.Decode(bytes));

        Assert.Equal(DateTime.MinValue, back.gameStartTimeForDailyLogin);
        // DateTime equality ignores Kind, so the kind needs its own assertion here and for the
        // local time below.
        Assert.Equal(DateTimeKind.Unspecified, back.gameStartTimeForDailyLogin.Kind);
        Assert.Equal(local, back.gameStartForOfflineReward);
        Assert.Equal(DateTimeKind.Local, back.gameStartForOfflineReward.Kind);
        // The values end the file: four times, a flag, an int and the end record. The empty time is eight zero
        // bytes; a local time carries 0b10 in its top two bits above the ticks.
        Assert.Equal(0L, BitConverter.ToInt64(bytes, bytes.Length - 38));
        // The tail is 4 × 8 + 1 + 4 + 1 = 38 bytes, so the second time starts 8 bytes further on,
        // 30 from the end.
        var raw = BitConverter.ToUInt64(bytes, bytes.Length - 30);
        Assert.Equal(2UL, raw >> 62);
        // The mask drops the two kind bits and leaves 62 bits of ticks. They equal the local clock
        // reading, so the value is stored without a shift to UTC.
        Assert.Equal((ulong)local.Ticks, raw & 0x3FFF_FFFF_FFFF_FFFF);
    }

    /// <summary>
    /// Callers hold a plain object while the encoder is overloaded by record type, so the switch
    /// picks the overload at run time. A new record class needs its own arm, or tests that encode
    /// it throw ArgumentException.
    /// </summary>
    internal static byte[] Encode(object record) => record switch
    {
        PreferenceData p => SaveRecordEncoder.Encode(p),
        EconomyData e => SaveRecordEncoder.Encode(e),
        BuildingSavedData b => SaveRecordEncoder.Encode(b),
        PlayerSavedData p => SaveRecordEncoder.Encode(p),
        NpcSavedData n => SaveRecordEncoder.Encode(n),
        GameStartTimeData t => SaveRecordEncoder.Encode(t),
        _ => throw new ArgumentException("not a save record", nameof(record)),
    };

    /// <summary>The same text as <see cref="SaveCases.Describe"/>, read through the platform's reader.</summary>
    private static string PlatformDescribe(ClassRecord root)
    {
        var name = root.TypeName.FullName;
        // Names are compared in order, so a member that is missing, extra or moved fails here
        // before any value is read.
        Assert.Equal(ExpectedMembers(name), root.MemberNames);
        switch (name)
        {
            case "BuildingSavedData":
                return PlatformMap(root.GetClassRecord("buildingStateDataDic")!);
            case "GameStartTimeData":
                return SaveCases.Fields(name,
                    ("gameStartTimeForDailyLogin", SaveCases.Time(root.GetDateTime("gameStartTimeForDailyLogin"))),
                    ("gameStartForOfflineReward", SaveCases.Time(root.GetDateTime("gameStartForOfflineReward"))),
                    ("gameStartForDailyMission", SaveCases.Time(root.GetDateTime("gameStartForDailyMission"))),
                    ("gameStartTime", SaveCases.Time(root.GetDateTime("gameStartTime"))),
                    ("isFirstTimePlay", root.GetBoolean("isFirstTimePlay")),
                    ("currentLoginBonusStreak", root.GetInt32("currentLoginBonusStreak")));
            default:
                // Raw values are enough for classes that hold only flags and ints. Times and maps
                // need the conversions in the cases above.
                return SaveCases.Fields(name, root.MemberNames.Select(m => (m, root.GetRawValue(m)!)).ToArray());
        }
    }

    private static string PlatformMap(ClassRecord dictionary)
    {
        Assert.StartsWith("System.Collections.Generic.Dictionary`2[[System.Int32,", dictionary.TypeName.FullName);
        Assert.Equal("System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]",
            dictionary.GetClassRecord("Comparer")!.TypeName.FullName);
        // An empty dictionary leaves out the pairs member altogether and stores a hash size of 0,
        // so asking for the array first would fail.
        if (!dictionary.HasMember("KeyValuePairs"))
        {
            Assert.Equal(0, dictionary.GetInt32("HashSize"));
            return SaveCases.Map([]);
        }
        var pairs = (SZArrayRecord<SerializationRecord>)dictionary.GetArrayRecord("KeyValuePairs")!;
        var entries = new List<(int, int, int)>();
        foreach (var item in pairs.GetArray())
        {
            var pair = Assert.IsAssignableFrom<ClassRecord>(item);
            var state = pair.GetClassRecord("value")!;
            Assert.Equal("BuildingStateData", state.TypeName.FullName);
            // An enum is stored as an object of its own with one int member, value__, so reading
            // the state takes one more step than reading paidAmount.
            var unlock = state.GetClassRecord("currentState")!;
            Assert.Equal("BUILDING_UNLOCK_STATE", unlock.TypeName.FullName);
            entries.Add((pair.GetInt32("key"), unlock.GetInt32("value__"), state.GetInt32("paidAmount")));
        }
        return SaveCases.Map(entries);
    }

    /// <summary>
    /// The names stand in the order they have in the file. An unknown class gets an empty list, so
    /// it fails the comparison as soon as it has any member.
    /// </summary>
    private static string[] ExpectedMembers(string className) => className switch
    {
        "PreferenceData" => ["isMusicOn", "isSfxOn", "isHapticOn", "isFirstSession"],
        "EconomyData" => ["coinCount"],
        "PlayerSavedData" => ["playerSpeedLevel", "playerCarryLevel"],
        "NpcSavedData" => ["numberOfNpc", "npcSpeedLevel", "npcCarryLevel"],
        "GameStartTimeData" => ["gameStartTimeForDailyLogin", "gameStartForOfflineReward",
            "gameStartForDailyMission", "gameStartTime", "isFirstTimePlay", "currentLoginBonusStreak"],
        "BuildingSavedData" => ["buildingStateDataDic"],
        _ => [],
    };
}
