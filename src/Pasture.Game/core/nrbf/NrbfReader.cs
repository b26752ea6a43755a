/*
 * Parses one save stream from front to back in a single pass. Read creates the reader; ReadStream
 * checks the header, then dispatches top-level records until the end record. ReadObject handles
 * class and array records through ReadValues and ReadArray, and these come back to it through
 * ReadRecordValue for objects written in place. All of them share the cursor and the graph, so
 * fields must be read in exactly the order the format lays them out. References are kept as ids
 * and not resolved here, so one may name an object that comes later.
 */
namespace Pasture.Game.Core.Nrbf;

/// <summary>
/// Reads one stream of the binary format into an <see cref="NrbfGraph"/>, accepting only the record kinds save
/// files use. Every length and count is checked against the bytes left before anything is allocated for it, so a
/// damaged file costs at most a small multiple of its own size; nesting is capped so it cannot exhaust the stack.
/// Names in the file are kept as text: no type is ever looked up or created from them.
/// </summary>
internal ref partial struct NrbfReader
{
    // Our deepest graph nests three records in place (array, pair, enumeration value); leave some room.
    private const int MaxDepth = 8;
    private readonly ReadOnlySpan<byte> _data;
    private readonly NrbfGraph _graph;
    /// <summary>
    /// Index of the next unread byte. The reader is a struct, so a copy would advance its own
    /// position while still filling the same graph.
    /// </summary>
    private int _pos;

    private NrbfReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _graph = new NrbfGraph();
        _pos = 0;
    }

    private readonly int Remaining => _data.Length - _pos;

    /// <summary>The graph of a whole stream; throws <see cref="NrbfFormatException"/> on anything it does not accept.</summary>
    public static NrbfGraph Read(ReadOnlySpan<byte> data)
    {
        var reader = new NrbfReader(data);
        reader.ReadStream();
        return reader._graph;
    }

    private void ReadStream()
    {
        if (ReadByte() != (byte)RecordType.SerializedStreamHeader)
        {
            throw new NrbfFormatException("no stream header");
        }
        // Only noted here; the root object has not been read yet, so it is checked at the end
        // record.
        _graph.RootId = ReadInt32();
        _ = ReadInt32(); // header id: nothing in our files uses headers
        // Major version, then minor: only 1.0 is accepted.
        if (ReadInt32() != 1 || ReadInt32() != 0)
        {
            throw new NrbfFormatException("unknown format version");
        }
        while (true)
        {
            var type = (RecordType)ReadByte();
            switch (type)
            {
                case RecordType.MessageEnd:
                    if (Remaining != 0)
                    {
                        throw new NrbfFormatException("bytes after the end record");
                    }
                    // A missing id and an array root both fail this test, so a returned graph has
                    // a class instance as its root.
                    if (_graph.Objects.GetValueOrDefault(_graph.RootId) is not NrbfClass)
                    {
                        throw new NrbfFormatException("the root is not a class record");
                    }
                    return;
                case RecordType.BinaryLibrary:
                    ReadLibrary();
                    break;
                case RecordType.ClassWithId:
                case RecordType.SystemClassWithMembersAndTypes:
                case RecordType.ClassWithMembersAndTypes:
                case RecordType.BinaryArray:
                    // The result can be dropped because ReadObject has already registered it in
                    // the graph.
                    ReadObject(type, 0);
                    break;
                // References and nulls end up here too: they are accepted only as values inside an
                // object or array.
                default:
                    throw new NrbfFormatException($"record kind {(byte)type} is not read");
            }
        }
    }

    private void ReadLibrary()
    {
        var id = ReadInt32();
        var name = ReadString();
        if (!_graph.Libraries.TryAdd(id, name))
        {
            throw new NrbfFormatException("library declared twice");
        }
    }

    /// <summary>
    /// The caller has already consumed the record type byte. Depth is 0 at the top level and grows
    /// by one for each object written in place: 0 to 8 pass and 9 throws, so at most nine records
    /// nest.
    /// </summary>
    private NrbfObject ReadObject(RecordType type, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new NrbfFormatException("records nest too deep");
        }
        var id = ReadInt32();
        if (id == 0)
        {
            throw new NrbfFormatException("object id 0");
        }
        NrbfObject obj;
        switch (type)
        {
            case RecordType.ClassWithMembersAndTypes:
            case RecordType.SystemClassWithMembersAndTypes:
            {
                var layout = ReadClassLayout(type == RecordType.ClassWithMembersAndTypes);
                // Registered before the values are read, because an object nested in them may be a
                // ClassWithId record that reuses this layout. Registering it afterwards would make
                // such a record fail as unknown metadata.
                if (!_graph.Layouts.TryAdd(id, layout))
                {
                    throw new NrbfFormatException("object id used twice");
                }
                obj = new NrbfClass(id, layout, ReadValues(layout, depth));
                break;
            }
            case RecordType.ClassWithId:
            {
                // The second id names an earlier record that spelled out its members. ClassWithId
                // records add no layout of their own, so they cannot serve as the source.
                var layout = _graph.Layouts.GetValueOrDefault(ReadInt32())
                    ?? throw new NrbfFormatException("class record names unknown metadata");
                obj = new NrbfClass(id, layout, ReadValues(layout, depth));
                break;
            }
            // Both callers pass only the three class kinds or BinaryArray, so this is the array
            // case.
            default:
                obj = ReadArray(id, depth);
                break;
        }
        // Added once its contents are complete, so nested objects register before the one that
        // holds them. This also catches ids reused by arrays and ClassWithId records, which the
        // layout table never sees.
        if (!_graph.Objects.TryAdd(id, obj))
        {
            throw new NrbfFormatException("object id used twice");
        }
        return obj;
    }

    /// <summary>
    /// The format stores members by column, so the three loops cannot be merged. For an Int32
    /// member and a system class member the bytes give both names, both kinds, then the Int32 code
    /// and the class name.
    /// </summary>
    private ClassLayout ReadClassLayout(bool hasLibrary)
    {
        var name = ReadString();
        var count = ReadCount();
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = ReadString();
        }
        var kinds = new BinaryType[count];
        for (var i = 0; i < count; i++)
        {
            var kind = ReadByte();
            if (kind > (byte)BinaryType.PrimitiveArray)
            {
                throw new NrbfFormatException("unknown member type kind");
            }
            kinds[i] = (BinaryType)kind;
        }
        var members = new Member[count];
        for (var i = 0; i < count; i++)
        {
            // Kinds in the last arm have no extra bytes; reading any for them would shift
            // everything that follows.
            var type = kinds[i] switch
            {
                BinaryType.Primitive or BinaryType.PrimitiveArray =>
                    new MemberType(kinds[i], ReadPrimitiveType(), null, 0),
                BinaryType.SystemClass => MemberType.SystemClass(ReadString()),
                BinaryType.Class => ReadClassType(),
                _ => new MemberType(kinds[i], 0, null, 0),
            };
            members[i] = new Member(names[i], type);
        }
        // Only ClassWithMembersAndTypes ends with a library id. The value 0 marks a system class
        // in the layout, so a stored 0 is refused.
        var libraryId = hasLibrary ? ReadInt32() : 0;
        if (hasLibrary && libraryId == 0)
        {
            throw new NrbfFormatException("library id 0");
        }
        return new ClassLayout(name, libraryId, members);
    }

    private MemberType ReadClassType()
    {
        var name = ReadString();
        return MemberType.Class(name, ReadInt32());
    }

    /// <summary>
    /// ReadPrimitive treats whatever is neither Boolean nor Int32 as a date-time, so a kind
    /// admitted here needs its own case there.
    /// </summary>
    private PrimitiveType ReadPrimitiveType()
    {
        var kind = (PrimitiveType)ReadByte();
        return kind is PrimitiveType.Boolean or PrimitiveType.Int32 or PrimitiveType.DateTime
            ? kind
            : throw new NrbfFormatException($"primitive kind {(byte)kind} is not read");
    }

    private NrbfValue[] ReadValues(ClassLayout layout, int depth)
    {
        // A reused layout had its count checked where it was declared, when more bytes were left,
        // so it is checked again for each instance.
        var members = layout.Members;
        // Every value takes at least one byte: refuse before allocating for a count the bytes cannot hold.
        if (members.Length > Remaining)
        {
            throw new NrbfFormatException("more members than bytes left");
        }
        var values = new NrbfValue[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            // Primitives are stored bare, with no record byte in front. Any other member must be
            // an accepted record: an object, a reference or null.
            values[i] = members[i].Type.Binary == BinaryType.Primitive
                ? ReadPrimitive(members[i].Type.Primitive)
                : ReadRecordValue(depth);
        }
        return values;
    }

    private NrbfArray ReadArray(int id, int depth)
    {
        if (ReadByte() != 0)
        {
            throw new NrbfFormatException("only single-dimension arrays are read");
        }
        if (ReadInt32() != 1)
        {
            throw new NrbfFormatException("array rank is not 1");
        }
        var length = ReadCount();
        var kind = (BinaryType)ReadByte();
        // For a class outside the system library, ReadClassType also consumes the library id; it
        // must be read to keep the position right, but only the name is kept.
        var elementClass = kind switch
        {
            BinaryType.SystemClass => ReadString(),
            BinaryType.Class => ReadClassType().ClassName!,
            _ => throw new NrbfFormatException("only arrays of class values are read"),
        };
        var items = new NrbfValue[length];
        // Each slot has its own record, nulls included, which is why ReadCount's one byte per item
        // is a valid lower bound for the length.
        for (var i = 0; i < length; i++)
        {
            items[i] = ReadRecordValue(depth);
        }
        return new NrbfArray(id, elementClass, items);
    }

    private NrbfValue ReadRecordValue(int depth)
    {
        while (true)
        {
            var type = (RecordType)ReadByte();
            switch (type)
            {
                case RecordType.BinaryLibrary:
                    // A library is declared just before the first record that needs it, even mid-object.
                    ReadLibrary();
                    continue;
                case RecordType.MemberReference:
                    // Kept as an id; NrbfGraph.Resolve looks it up once the graph is built.
                    return new NrbfValue(NrbfValueKind.Reference, ReadInt32(), null);
                case RecordType.ObjectNull:
                    return NrbfValue.Null;
                case RecordType.ClassWithId:
                case RecordType.SystemClassWithMembersAndTypes:
                case RecordType.ClassWithMembersAndTypes:
                case RecordType.BinaryArray:
                    // ReadObject registers the nested object under its id as well, so references
                    // elsewhere in the stream can reach it.
                    return new NrbfValue(NrbfValueKind.Inline, 0, ReadObject(type, depth + 1));
                default:
                    throw new NrbfFormatException($"record kind {(byte)type} is not read as a value");
            }
        }
    }
}
