namespace Pasture.Game.Core.Nrbf;

/// <summary>
/// The names and member lists our save files carry. Files written once must stay readable, so none of these texts
/// may change: they are the file format, not code.
/// </summary>
public static class SaveFormat
{
    /// <summary>The library every save record names; it matches the game assembly's name and version.</summary>
    public const string LibraryName = "Pasture.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    // The system library under the name the format has always used for it.
    internal const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    internal const string PreferenceClass = "PreferenceData";
    internal const string EconomyClass = "EconomyData";
    internal const string BuildingStateClass = "BuildingStateData";
    internal const string BuildingSavedClass = "BuildingSavedData";
    internal const string PlayerClass = "PlayerSavedData";
    internal const string NpcClass = "NpcSavedData";
    internal const string GameStartTimeClass = "GameStartTimeData";
    internal const string UnlockStateEnum = "BUILDING_UNLOCK_STATE";
    internal const string EnumValueMember = "value__";

    private const string TypeArguments =
        "[[System.Int32, " + CoreLibrary + "],[" + BuildingStateClass + ", " + LibraryName + "]]";

    internal const string DictionaryType = "System.Collections.Generic.Dictionary`2" + TypeArguments;
    internal const string KeyValuePairType = "System.Collections.Generic.KeyValuePair`2" + TypeArguments;
    internal const string KeyValuePairArrayType = KeyValuePairType + "[]";
    internal const string ComparerType =
        "System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, " + CoreLibrary + "]]";

    // The dictionary's own member names; an empty dictionary that never held an entry has no pairs member.
    internal const string VersionMember = "Version";
    internal const string ComparerMember = "Comparer";
    internal const string HashSizeMember = "HashSize";
    internal const string KeyValuePairsMember = "KeyValuePairs";

    /// <summary>The id our files give the game's library; the reader accepts any id the file declares.</summary>
    internal const int LibraryId = 2;

    internal static readonly Member[] PreferenceMembers =
    [
        new("isMusicOn", MemberType.Boolean),
        new("isSfxOn", MemberType.Boolean),
        new("isHapticOn", MemberType.Boolean),
        new("isFirstSession", MemberType.Boolean),
    ];

    internal static readonly Member[] EconomyMembers = [new("coinCount", MemberType.Int32)];

    internal static readonly Member[] PlayerMembers =
    [
        new("playerSpeedLevel", MemberType.Int32),
        new("playerCarryLevel", MemberType.Int32),
    ];

    internal static readonly Member[] NpcMembers =
    [
        new("numberOfNpc", MemberType.Int32),
        new("npcSpeedLevel", MemberType.Int32),
        new("npcCarryLevel", MemberType.Int32),
    ];

    internal static readonly Member[] GameStartTimeMembers =
    [
        new("gameStartTimeForDailyLogin", MemberType.DateTime),
        new("gameStartForOfflineReward", MemberType.DateTime),
        new("gameStartForDailyMission", MemberType.DateTime),
        new("gameStartTime", MemberType.DateTime),
        new("isFirstTimePlay", MemberType.Boolean),
        new("currentLoginBonusStreak", MemberType.Int32),
    ];

    internal static readonly Member[] BuildingSavedMembers =
        [new("buildingStateDataDic", MemberType.SystemClass(DictionaryType))];

    internal static readonly Member[] BuildingStateMembers =
    [
        new("currentState", MemberType.Class(UnlockStateEnum, LibraryId)),
        new("paidAmount", MemberType.Int32),
    ];

    internal static readonly Member[] UnlockStateMembers = [new(EnumValueMember, MemberType.Int32)];

    internal static readonly Member[] DictionaryMembers =
    [
        new(VersionMember, MemberType.Int32),
        new(ComparerMember, MemberType.SystemClass(ComparerType)),
        new(HashSizeMember, MemberType.Int32),
        new(KeyValuePairsMember, MemberType.SystemClass(KeyValuePairArrayType)),
    ];

    internal static readonly Member[] KeyValuePairMembers =
    [
        new("key", MemberType.Int32),
        new("value", MemberType.Class(BuildingStateClass, LibraryId)),
    ];
}
