namespace Pasture.Game.Core.Nrbf;

/// <summary>
/// Reads a save file back into one of the six save records. A safe reader: it accepts exactly the shapes our
/// records have (class names, library, member names and types in order), never creates a type named in the file,
/// and answers null for anything else. The classic binary formatter's files of the same records read the same.
/// </summary>
/// <remarks>
/// Date-times come back with their ticks and kind; the platform offers no public way to restore the extra bit a
/// local time taken inside the repeated daylight-saving hour carries, so such a time reads as a plain local time.
/// </remarks>
public static class SaveRecordDecoder
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>
    /// The record the bytes hold: a <see cref="PreferenceData"/>, <see cref="EconomyData"/>,
    /// <see cref="BuildingSavedData"/>, <see cref="PlayerSavedData"/>, <see cref="NpcSavedData"/> or
    /// <see cref="GameStartTimeData"/>; null when they hold anything else or cannot be read.
    /// </summary>
    public static object? Decode(ReadOnlySpan<byte> data)
    {
        NrbfGraph graph;
        try
        {
            graph = NrbfReader.Read(data);
        }
        catch (NrbfFormatException)
        {
            return null;
        }
        var root = (NrbfClass)graph.Objects[graph.RootId];
        if (!IsOurs(graph, root.Layout))
        {
            return null;
        }
        var v = root.Values;
        return root.Layout.Name switch
        {
            SaveFormat.PreferenceClass when Matches(graph, root.Layout, SaveFormat.PreferenceMembers) =>
                new PreferenceData(Bool(v[0]), Bool(v[1]), Bool(v[2]), Bool(v[3])),
            SaveFormat.EconomyClass when Matches(graph, root.Layout, SaveFormat.EconomyMembers) =>
                new EconomyData(Int(v[0])),
            SaveFormat.PlayerClass when Matches(graph, root.Layout, SaveFormat.PlayerMembers) =>
                new PlayerSavedData(Int(v[0]), Int(v[1])),
            SaveFormat.NpcClass when Matches(graph, root.Layout, SaveFormat.NpcMembers) =>
                new NpcSavedData(Int(v[0]), Int(v[1]), Int(v[2])),
            SaveFormat.GameStartTimeClass when Matches(graph, root.Layout, SaveFormat.GameStartTimeMembers) =>
                new GameStartTimeData(Time(v[0]), Time(v[1]), Time(v[2]), Time(v[3]), Bool(v[4]), Int(v[5])),
            SaveFormat.BuildingSavedClass when Matches(graph, root.Layout, SaveFormat.BuildingSavedMembers) =>
                BuildingSaved(graph, v[0]),
            _ => null,
        };
    }

    private static BuildingSavedData? BuildingSaved(NrbfGraph graph, NrbfValue dictionaryValue)
    {
        if (graph.Resolve(dictionaryValue) is not NrbfClass dictionary
            || !IsSystemClass(dictionary, SaveFormat.DictionaryType))
        {
            return null;
        }
        // Three members for a dictionary that never held an entry, four with its pairs.
        var memberCount = dictionary.Layout.Members.Length;
        if (memberCount is < 3 or > 4
            || !Matches(graph, dictionary.Layout, SaveFormat.DictionaryMembers.AsSpan(0, memberCount)))
        {
            return null;
        }
        if (graph.Resolve(dictionary.Values[1]) is not NrbfClass comparer
            || !IsSystemClass(comparer, SaveFormat.ComparerType)
            || comparer.Layout.Members.Length != 0)
        {
            return null;
        }
        var map = new Dictionary<int, BuildingStateData>();
        if (memberCount == 4)
        {
            if (graph.Resolve(dictionary.Values[3]) is not NrbfArray pairs
                || pairs.ElementClass != SaveFormat.KeyValuePairType)
            {
                return null;
            }
            var shared = new Dictionary<int, BuildingStateData>();
            foreach (var item in pairs.Items)
            {
                if (graph.Resolve(item) is not NrbfClass pair
                    || !IsSystemClass(pair, SaveFormat.KeyValuePairType)
                    || !Matches(graph, pair.Layout, SaveFormat.KeyValuePairMembers))
                {
                    return null;
                }
                var state = BuildingState(graph, pair.Values[1], shared);
                // The platform's dictionary refuses a repeated key on reading; so do we.
                if (state is null || !map.TryAdd(Int(pair.Values[0]), state))
                {
                    return null;
                }
            }
        }
        return new BuildingSavedData(map);
    }

    private static BuildingStateData? BuildingState(NrbfGraph graph, NrbfValue value,
        Dictionary<int, BuildingStateData> shared)
    {
        if (graph.Resolve(value) is not NrbfClass record)
        {
            return null;
        }
        if (shared.TryGetValue(record.Id, out var known))
        {
            return known;
        }
        if (record.Layout.Name != SaveFormat.BuildingStateClass || !IsOurs(graph, record.Layout)
            || !Matches(graph, record.Layout, SaveFormat.BuildingStateMembers))
        {
            return null;
        }
        if (graph.Resolve(record.Values[0]) is not NrbfClass boxed
            || boxed.Layout.Name != SaveFormat.UnlockStateEnum || !IsOurs(graph, boxed.Layout)
            || !Matches(graph, boxed.Layout, SaveFormat.UnlockStateMembers))
        {
            return null;
        }
        var state = (BUILDING_UNLOCK_STATE)Int(boxed.Values[0]);
        if (!Enum.IsDefined(state))
        {
            return null;
        }
        var result = new BuildingStateData(state, Int(record.Values[1]));
        shared.Add(record.Id, result);
        return result;
    }

    private static bool IsOurs(NrbfGraph graph, ClassLayout layout) => IsOurLibrary(graph, layout.LibraryId);

    private static bool IsOurLibrary(NrbfGraph graph, int libraryId) =>
        libraryId != 0 && graph.Libraries.GetValueOrDefault(libraryId) == SaveFormat.LibraryName;

    private static bool IsSystemClass(NrbfClass record, string name) =>
        record.Layout.LibraryId == 0 && record.Layout.Name == name;

    /// <summary>Same member names, kinds and class names in the same order; a game class must be from our library.</summary>
    private static bool Matches(NrbfGraph graph, ClassLayout layout, ReadOnlySpan<Member> expected)
    {
        var actual = layout.Members;
        if (actual.Length != expected.Length)
        {
            return false;
        }
        for (var i = 0; i < actual.Length; i++)
        {
            var (a, e) = (actual[i].Type, expected[i].Type);
            if (actual[i].Name != expected[i].Name || a.Binary != e.Binary || a.Primitive != e.Primitive
                || a.ClassName != e.ClassName
                || (a.Binary == BinaryType.Class && !IsOurLibrary(graph, a.LibraryId)))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Bool(NrbfValue v) => v.Raw != 0;

    private static int Int(NrbfValue v) => (int)v.Raw;

    private static DateTime Time(NrbfValue v)
    {
        var kind = ((ulong)v.Raw >> 62) switch
        {
            0 => DateTimeKind.Unspecified,
            1 => DateTimeKind.Utc,
            _ => DateTimeKind.Local,
        };
        return new DateTime(v.Raw & TicksMask, kind);
    }
}
