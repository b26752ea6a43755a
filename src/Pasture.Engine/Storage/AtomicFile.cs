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

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws an <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when it cannot.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var kind = SafeFile.KindOf(path);
        if (kind is not (EntryKind.Missing or EntryKind.File))
        {
            throw new IOException($"{path} is {SafeFile.Describe(kind)}, not a file this game wrote; it is left as it is.");
        }
        var temp = path + TempSuffix;
        var stream = CreateExclusive(temp);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A full disk fails the write or the flush; the old file stays and the empty start of a new one goes.
            TryDelete(temp);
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

    private static FileStream CreateExclusive(string temp)
    {
        try
        {
            return OpenNew(temp);
        }
        catch (IOException) when (SafeFile.KindOf(temp) is EntryKind.File or EntryKind.Link or EntryKind.Special)
        {
            // Left by a write that was cut short, or planted: the name goes, and a file of our own takes its place.
            File.Delete(temp);
            return OpenNew(temp);
        }
    }

    // Unbuffered, so that closing after a failed flush has nothing left to write and cannot fail again.
    private static FileStream OpenNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
}
