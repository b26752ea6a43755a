using System.Text;

namespace Pasture.Game.Core.Nrbf;

/// <summary>Writes records of the binary format in the byte order and layout the format publishes.</summary>
internal sealed class NrbfWriter : IDisposable
{
    private readonly MemoryStream _stream = new(256);
    private readonly BinaryWriter _out;

    public NrbfWriter() => _out = new BinaryWriter(_stream, new UTF8Encoding(false, true), leaveOpen: true);

    public void Header(int rootId)
    {
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id: no headers follow
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void Library(int id, string name)
    {
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
    }

    public void ClassWithMembersAndTypes(int id, string name, ReadOnlySpan<Member> members, int libraryId)
    {
        _out.Write((byte)RecordType.ClassWithMembersAndTypes);
        ClassInfoAndTypes(id, name, members);
        _out.Write(libraryId);
    }

    public void SystemClassWithMembersAndTypes(int id, string name, ReadOnlySpan<Member> members)
    {
        _out.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(id, name, members);
    }

    /// <summary>A class record that reuses the member list of the earlier record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        _out.Write((byte)RecordType.ClassWithId);
        _out.Write(id);
        _out.Write(metadataId);
    }

    /// <summary>A one-dimensional array of class values with lower bound 0.</summary>
    public void SingleClassArray(int id, int length, string elementClass)
    {
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single: one dimension, no lower bounds
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)BinaryType.SystemClass);
        _out.Write(elementClass);
    }

    public void MemberReference(int id)
    {
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(id);
    }

    public void Null() => _out.Write((byte)RecordType.ObjectNull);

    public void Boolean(bool value) => _out.Write(value);

    public void Int32(int value) => _out.Write(value);

    public void DateTime(DateTime value) => _out.Write(FormatterFacts.RawDateTime(value));

    public void End() => _out.Write((byte)RecordType.MessageEnd);

    public byte[] ToArray() => Written.ToArray();

    /// <summary>The bytes written since the start or the last <see cref="Reset"/>; valid until the next write.</summary>
    public ReadOnlySpan<byte> Written
    {
        get
        {
            _out.Flush();
            return _stream.GetBuffer().AsSpan(0, (int)_stream.Length);
        }
    }

    /// <summary>Starts over, keeping the buffer: a writer reused from save to save allocates nothing.</summary>
    public void Reset()
    {
        _out.Flush();
        _stream.SetLength(0);
    }

    public void Dispose()
    {
        _out.Dispose();
        _stream.Dispose();
    }

    private void ClassInfoAndTypes(int id, string name, ReadOnlySpan<Member> members)
    {
        _out.Write(id);
        _out.Write(name);
        _out.Write(members.Length);
        foreach (var m in members)
        {
            _out.Write(m.Name);
        }
        foreach (var m in members)
        {
            _out.Write((byte)m.Type.Binary);
        }
        foreach (var m in members)
        {
            switch (m.Type.Binary)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    _out.Write((byte)m.Type.Primitive);
                    break;
                case BinaryType.SystemClass:
                    _out.Write(m.Type.ClassName!);
                    break;
                case BinaryType.Class:
                    _out.Write(m.Type.ClassName!);
                    _out.Write(m.Type.LibraryId);
                    break;
                default:
                    break;
            }
        }
    }
}
