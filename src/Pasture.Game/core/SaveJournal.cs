using System.Buffers.Binary;
using System.Text;

namespace Pasture.Game.Core;

/// <summary>
/// The small file that makes several save files change together: the new bytes of each, written (atomically) before
/// any of them, and removed once all are in place. A start that finds it finishes what a kill cut short.
/// </summary>
/// <remarks>
/// Format: the line "pasture-saves-journal 1", a 32-bit count, then per file a one-byte name length, the file name
/// (one of the save files' names) and a 32-bit length followed by that many bytes; little-endian, nothing after.
/// </remarks>
internal static class SaveJournal
{
    private static readonly byte[] Header = Encoding.ASCII.GetBytes("pasture-saves-journal 1\n");

    public static byte[] Encode(IReadOnlyDictionary<string, byte[]> files)
    {
        var size = Header.Length + 4;
        foreach (var (name, bytes) in files)
        {
            size += 1 + Encoding.ASCII.GetByteCount(name) + 4 + bytes.Length;
        }
        var output = new byte[size];
        var span = output.AsSpan();
        Header.CopyTo(span);
        var at = Header.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], files.Count);
        at += 4;
        foreach (var (name, bytes) in files)
        {
            var nameLength = Encoding.ASCII.GetBytes(name, span[(at + 1)..]);
            span[at] = (byte)nameLength;
            at += 1 + nameLength;
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], bytes.Length);
            at += 4;
            bytes.CopyTo(span[at..]);
            at += bytes.Length;
        }
        return output;
    }

    /// <summary>The files and their bytes; null when the journal is damaged or names a file that is not a save file.</summary>
    public static Dictionary<string, byte[]>? Decode(ReadOnlySpan<byte> data, IReadOnlyCollection<string> allowedNames, int maxFileBytes)
    {
        if (!data.StartsWith(Header) || data.Length < Header.Length + 4)
        {
            return null;
        }
        var at = Header.Length;
        var count = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
        at += 4;
        if (count < 1 || count > allowedNames.Count)
        {
            return null;
        }
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            if (at >= data.Length)
            {
                return null;
            }
            int nameLength = data[at++];
            if (at + nameLength + 4 > data.Length)
            {
                return null;
            }
            var name = Encoding.ASCII.GetString(data.Slice(at, nameLength));
            at += nameLength;
            var length = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            at += 4;
            if (!allowedNames.Contains(name) || length < 0 || length > maxFileBytes || at + length > data.Length
                || !files.TryAdd(name, data.Slice(at, length).ToArray()))
            {
                return null;
            }
            at += length;
        }
        return at == data.Length ? files : null;
    }
}
