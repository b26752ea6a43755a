namespace Pasture.Engine.Storage;

/// <summary>
/// A file that <see cref="AtomicFile"/> replaces again and again, such as the stored values: its names, in the
/// forms the system calls take, and the buffer for looking at it are made once, so that on Linux a replacement
/// allocates nothing. It also remembers what it last wrote, so that writing the same bytes again over a file
/// nobody has touched since (the cash saved on leaving an area it did not change) costs a look, not a write.
/// </summary>
public sealed class ReplacedFile
{
    private byte[]? _cPath;
    private byte[]? _cTemp;
    private byte[]? _stat;
    private byte[] _written = [];
    private int _writtenLength = -1;
    private FileIdentity _writtenAs;

    public ReplacedFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        TempPath = path + AtomicFile.TempSuffix;
    }

    public string Path { get; }

    /// <summary>Where the new contents are written before they take the file's name.</summary>
    public string TempPath { get; }

    internal byte[] CPath => _cPath ??= UnixFiles.CPath(Path);

    internal byte[] CTemp => _cTemp ??= UnixFiles.CPath(TempPath);

    /// <summary>What stands at the file's name, without following a link.</summary>
    internal EntryKind Kind => UnixFiles.Available ? KindAt(CPath) : SafeFile.KindOf(Path);

    /// <summary>What stands at the temporary name, without following a link.</summary>
    internal EntryKind TempKind => UnixFiles.Available ? KindAt(CTemp) : SafeFile.KindOf(TempPath);

    /// <summary>
    /// Whether the file holds <paramref name="bytes"/> as this object last wrote them and has not changed since
    /// (the same file, size and change time); never on systems where that cannot be told.
    /// </summary>
    internal bool Holds(ReadOnlySpan<byte> bytes) =>
        _writtenLength == bytes.Length && UnixFiles.Available && IdentityAt(CPath) == _writtenAs
        && bytes.SequenceEqual(_written.AsSpan(0, _writtenLength));

    /// <summary>The file now holds <paramref name="bytes"/>, written by this object.</summary>
    internal void Wrote(ReadOnlySpan<byte> bytes)
    {
        _writtenLength = -1;
        if (!UnixFiles.Available || IdentityAt(CPath) is not { Kind: EntryKind.File } identity)
        {
            return;
        }
        if (_written.Length < bytes.Length)
        {
            _written = new byte[System.Math.Max(bytes.Length, _written.Length * 2)];
        }
        bytes.CopyTo(_written);
        _writtenLength = bytes.Length;
        _writtenAs = identity;
    }

    private EntryKind KindAt(byte[] cPath) => IdentityAt(cPath).Kind;

    private FileIdentity IdentityAt(byte[] cPath)
    {
        UnixFiles.TryStat(cPath, _stat ??= UnixFiles.NewStatBuffer(), out var identity, out _);
        return identity;
    }
}
