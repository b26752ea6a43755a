using System.Buffers.Binary;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The game's icon as a file for a desktop (`--render-icon PATH`), the kind told by the name's ending: a 256 px
/// PNG; a Windows .ico of PNG pictures from 16 to 256 px; or a macOS .icns of PNG pictures from 16 to 1024 px.
/// </summary>
internal static class IconFile
{
    public const int PngSize = 256;

    /// <summary>The sizes a Windows icon holds; the shell picks one for each place it shows it.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG entries of a macOS icon, by the four-letter type each size is stored under.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Whether the name ends in a kind of icon file this can write.</summary>
    public static bool IsKnown(string path) => Kind(path) is not null;

    /// <summary>The file's bytes, from <paramref name="png"/> that draws the icon as a PNG file at a size.</summary>
    public static byte[] Encode(string path, Func<int, byte[]> png) => Kind(path) switch
    {
        ".png" => png(PngSize),
        ".ico" => Ico(IcoSizes.Select(s => (s, png(s))).ToList()),
        ".icns" => Icns(IcnsEntries.Select(e => (e.Type, png(e.Size))).ToList()),
        _ => throw new ArgumentException($"not an icon file name: {path}", nameof(path)),
    };

    private static string? Kind(string path)
    {
        var ending = Path.GetExtension(path).ToLowerInvariant();
        return ending is ".png" or ".ico" or ".icns" ? ending : null;
    }

    /// <summary>A header, one directory entry a picture, then the pictures; a width or height of 0 means 256.</summary>
    private static byte[] Ico(List<(int Size, byte[] Png)> pictures)
    {
        const int HeaderSize = 6;
        const int EntrySize = 16;
        var total = HeaderSize + (EntrySize * pictures.Count) + pictures.Sum(p => p.Png.Length);
        var file = new byte[total];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var offset = HeaderSize + (EntrySize * pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var entry = span.Slice(HeaderSize + (EntrySize * i), EntrySize);
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>"icns" and the file's length, then each entry: its type, its length with this header, the PNG.</summary>
    private static byte[] Icns(List<(string Type, byte[] Png)> entries)
    {
        const int HeaderSize = 8;
        var total = HeaderSize + entries.Sum(e => HeaderSize + e.Png.Length);
        var file = new byte[total];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)total);
        var offset = HeaderSize;
        foreach (var (type, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(HeaderSize + png.Length));
            png.CopyTo(span[(offset + HeaderSize)..]);
            offset += HeaderSize + png.Length;
        }
        return file;
    }
}
