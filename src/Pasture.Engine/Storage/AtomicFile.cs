namespace Pasture.Engine.Storage;

/// <summary>
/// File writes that never leave a half-written file: write a temporary file, flush it to disk, rename it over the
/// old one. A failed write keeps the old file and leaves no temporary file behind.
/// </summary>
/// <remarks>
/// The temporary file is always made new and exclusively, so a name planted there (a link to a file elsewhere, a
/// named pipe) is removed, never written through; the rename replaces the name itself, never what a link points to.
/// Only a regular file (or nothing) is replaced: anything else at the name is left as it is and the write fails.
/// </remarks>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string AsideSuffix = ".corrupt";

    // The error number of a name that is already there (EEXIST).
    private const int AlreadyThere = 17;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws an <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when it cannot.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(new ReplacedFile(path), bytes);

    /// <summary>
    /// The same for a file replaced again and again; on Linux this allocates nothing unless it fails, and the bytes the
    /// file already holds from the last replace, untouched since, are not written again.
    /// </summary>
    public static void WriteAllBytes(ReplacedFile file, ReadOnlySpan<byte> bytes)
    {
        var kind = file.Kind;
        if (kind is not (EntryKind.Missing or EntryKind.File))
        {
            throw new IOException($"{file.Path} is {SafeFile.Describe(kind)}, not a file this game wrote; it is left as it is.");
        }
        if (file.Holds(bytes))
        {
            return;
        }
        if (UnixFiles.Available)
        {
            WriteUnix(file, bytes);
            file.Wrote(bytes);
            return;
        }
        var stream = CreateExclusive(file);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(file.TempPath, file.Path, overwrite: true);
        }
        catch
        {
            // A full disk fails the write or the flush; the old file stays and the empty start of a new one goes.
            TryDelete(file.TempPath);
            throw;
        }
    }

    /// <summary>Moves an unreadable file aside as <c>name.corrupt</c> so it is kept for a look but no longer loaded.</summary>
    public static string MoveAside(string path)
    {
        var aside = path + AsideSuffix;
        File.Move(path, aside, overwrite: true);
        return aside;
    }

    /// <summary>Removes <paramref name="path"/> (a link itself, never what it points to); true when nothing is left there.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void WriteUnix(ReplacedFile file, ReadOnlySpan<byte> bytes)
    {
        var fd = UnixFiles.CreateNew(file.CTemp, out var errno);
        if (fd < 0 && errno == AlreadyThere && ClearTemp(file))
        {
            fd = UnixFiles.CreateNew(file.CTemp, out errno);
        }
        if (fd < 0)
        {
            throw UnixFiles.ErrorFor(errno, file.TempPath);
        }
        var written = UnixFiles.WriteAndSync(fd, bytes);
        var closed = UnixFiles.Close(fd);
        var failed = written != 0 ? written : closed != 0 ? closed : UnixFiles.Rename(file.CTemp, file.CPath);
        if (failed != 0)
        {
            // The old file stays and the start of the new one goes.
            TryDelete(file.TempPath);
            throw UnixFiles.ErrorFor(failed, file.Path);
        }
    }

    private static FileStream CreateExclusive(ReplacedFile file)
    {
        try
        {
            return OpenNew(file.TempPath);
        }
        catch (IOException) when (ClearTemp(file))
        {
            return OpenNew(file.TempPath);
        }
    }

    /// <summary>
    /// A file, link or pipe at the temporary name was left by a write that was cut short, or planted: the name goes,
    /// so a file of our own can take its place. False when something else is there (a folder), which stays.
    /// </summary>
    private static bool ClearTemp(ReplacedFile file)
    {
        if (file.TempKind is not (EntryKind.File or EntryKind.Link or EntryKind.Special))
        {
            return false;
        }
        File.Delete(file.TempPath);
        return true;
    }

    // Unbuffered, so that closing after a failed flush has nothing left to write and cannot fail again.
    private static FileStream OpenNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
}
