namespace Pasture.Game.Core.Nrbf;

/// <summary>
/// Writes each save record as one object graph, byte for byte as the platform's classic binary formatter writes a
/// serializable class of the same name and fields from the library <see cref="SaveFormat.LibraryName"/>.
/// Every record has an <c>Encode</c>, which returns the bytes, and a <c>Write</c>, which puts the same bytes into
/// a writer the caller may reuse from save to save.
/// </summary>
public static class SaveRecordEncoder
{
    // Object ids follow the classic formatter: one counter for objects (positive), libraries and values written
    // inline (negative), handed out in the order they are first met; the root is 1 and our library 2.
    private const int RootId = 1;

    public static byte[] Encode(PreferenceData data) => ToBytes(data, Write);

    internal static void Write(NrbfWriter w, PreferenceData data)
    {
        Begin(w, SaveFormat.PreferenceClass, SaveFormat.PreferenceMembers);
        w.Boolean(data.isMusicOn);
        w.Boolean(data.isSfxOn);
        w.Boolean(data.isHapticOn);
        w.Boolean(data.isFirstSession);
        w.End();
    }

    public static byte[] Encode(EconomyData data) => ToBytes(data, Write);

    internal static void Write(NrbfWriter w, EconomyData data)
    {
        Begin(w, SaveFormat.EconomyClass, SaveFormat.EconomyMembers);
        w.Int32(data.coinCount);
        w.End();
    }

    public static byte[] Encode(PlayerSavedData data) => ToBytes(data, Write);

    internal static void Write(NrbfWriter w, PlayerSavedData data)
    {
        Begin(w, SaveFormat.PlayerClass, SaveFormat.PlayerMembers);
        w.Int32(data.playerSpeedLevel);
        w.Int32(data.playerCarryLevel);
        w.End();
    }

    public static byte[] Encode(NpcSavedData data) => ToBytes(data, Write);

    internal static void Write(NrbfWriter w, NpcSavedData data)
    {
        Begin(w, SaveFormat.NpcClass, SaveFormat.NpcMembers);
        w.Int32(data.numberOfNpc);
        w.Int32(data.npcSpeedLevel);
        w.Int32(data.npcCarryLevel);
        w.End();
    }

    public static byte[] Encode(GameStartTimeData data) => ToBytes(data, Write);

    internal static void Write(NrbfWriter w, GameStartTimeData data)
    {
        Begin(w, SaveFormat.GameStartTimeClass, SaveFormat.GameStartTimeMembers);
        w.DateTime(data.gameStartTimeForDailyLogin);
        w.DateTime(data.gameStartForOfflineReward);
        w.DateTime(data.gameStartForDailyMission);
        w.DateTime(data.gameStartTime);
        w.Boolean(data.isFirstTimePlay);
        w.Int32(data.currentLoginBonusStreak);
        w.End();
    }

    /// <summary>
    /// The map goes out in the dictionary's own serialized form: its change version, the default comparer, its
    /// table size and its pairs in enumeration order, each value written once after the array.
    /// </summary>
    public static byte[] Encode(BuildingSavedData data) => ToBytes(data, Write);

    internal static void Write(NrbfWriter w, BuildingSavedData data)
    {
        Begin(w, SaveFormat.BuildingSavedClass, SaveFormat.BuildingSavedMembers);
        var map = data.buildingStateDataDic;
        if (map is null)
        {
            w.Null();
            w.End();
            return;
        }
        const int dictionaryId = 3, comparerId = 4, pairsId = 5;
        w.MemberReference(dictionaryId);

        var (version, hashSize) = FormatterFacts.DictionaryShape(map);
        // A dictionary that never held an entry has no table and writes no pairs member.
        var hasPairs = hashSize > 0;
        var dictionaryMembers = SaveFormat.DictionaryMembers.AsSpan(0, hasPairs ? 4 : 3);
        w.SystemClassWithMembersAndTypes(dictionaryId, SaveFormat.DictionaryType, dictionaryMembers);
        w.Int32(version);
        w.MemberReference(comparerId);
        w.Int32(hashSize);
        if (hasPairs)
        {
            w.MemberReference(pairsId);
        }
        w.SystemClassWithMembersAndTypes(comparerId, SaveFormat.ComparerType, []);
        if (hasPairs)
        {
            WritePairs(w, map, pairsId);
        }
        w.End();
    }

    private static void WritePairs(NrbfWriter w, Dictionary<int, BuildingStateData> map, int pairsId)
    {
        var nextId = pairsId + 1;
        w.SingleClassArray(pairsId, map.Count, SaveFormat.KeyValuePairType);

        // Pairs are values and go inline; the state records they name are objects, queued and written after the
        // array, once each even when two ids share one record.
        var ids = new Dictionary<BuildingStateData, int>(map.Count, ReferenceEqualityComparer.Instance);
        var queue = new List<(BuildingStateData State, int Id)>(map.Count);
        var pairMetadata = 0;
        foreach (var (key, state) in map)
        {
            var pairId = -nextId++;
            if (pairMetadata == 0)
            {
                w.SystemClassWithMembersAndTypes(pairId, SaveFormat.KeyValuePairType, SaveFormat.KeyValuePairMembers);
                pairMetadata = pairId;
            }
            else
            {
                w.ClassWithId(pairId, pairMetadata);
            }
            w.Int32(key);
            if (state is null)
            {
                w.Null();
            }
            else if (ids.TryGetValue(state, out var known))
            {
                w.MemberReference(known);
            }
            else
            {
                var id = nextId++;
                ids.Add(state, id);
                queue.Add((state, id));
                w.MemberReference(id);
            }
        }

        int stateMetadata = 0, enumMetadata = 0;
        foreach (var (state, id) in queue)
        {
            if (stateMetadata == 0)
            {
                w.ClassWithMembersAndTypes(id, SaveFormat.BuildingStateClass, SaveFormat.BuildingStateMembers,
                    SaveFormat.LibraryId);
                stateMetadata = id;
            }
            else
            {
                w.ClassWithId(id, stateMetadata);
            }
            // An enumeration is a boxed value: written inline as a record with its one member value__.
            var enumId = -nextId++;
            if (enumMetadata == 0)
            {
                w.ClassWithMembersAndTypes(enumId, SaveFormat.UnlockStateEnum, SaveFormat.UnlockStateMembers,
                    SaveFormat.LibraryId);
                enumMetadata = enumId;
            }
            else
            {
                w.ClassWithId(enumId, enumMetadata);
            }
            w.Int32((int)state.currentState);
            w.Int32(state.paidAmount);
        }
    }

    private static void Begin(NrbfWriter w, string className, Member[] members)
    {
        w.Header(RootId);
        w.Library(SaveFormat.LibraryId, SaveFormat.LibraryName);
        w.ClassWithMembersAndTypes(RootId, className, members, SaveFormat.LibraryId);
    }

    private static byte[] ToBytes<T>(T data, Action<NrbfWriter, T> write)
    {
        using var w = new NrbfWriter();
        write(w, data);
        return w.ToArray();
    }
}
