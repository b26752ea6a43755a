namespace Pasture.Engine.Storage;

/// <summary>
/// A file that <see cref="AtomicFile"/> replaces again and again, such as the stored values: its names, in the
/// forms the system calls take, and the buffer for looking at it are made once, so that on Linux a replacement
/// allocates nothing.
/// </summary>
public sealed class ReplacedFile
{
    private byte[]? _cPath;
    private byte[]? _cTemp;
    private byte[]? _stat;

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

    private EntryKind KindAt(byte[] cPath)
    {
        UnixFiles.TryStat(cPath, _stat ??= UnixFiles.NewStatBuffer(), out var identity, out _);
        return identity.Kind;
    }
}
