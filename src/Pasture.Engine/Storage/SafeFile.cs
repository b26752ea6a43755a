using System.Runtime.InteropServices;
using System.Text;

namespace Pasture.Engine.Storage;

/// <summary>
/// Reading and appending to the files of the data folder without being led astray: only regular files are opened,
/// never through a link (which could lead out of the folder), never a named pipe or a device (opening one can block
/// the game, and reading one may never end), and never more than a cap is read.
/// </summary>
/// <remarks>
/// On Linux the name is looked at without following it, opened without waiting, and what was opened is checked to be
/// the same regular file, so a name swapped in between cannot slip through. Elsewhere the checks .NET offers serve:
/// links and folders are refused.
/// </remarks>
public static class SafeFile
{
    private const int NoSuchEntry = 2;

    /// <summary>What stands at <paramref name="path"/>; a link is reported as a link, not as what it points to.</summary>
    public static EntryKind KindOf(string path)
    {
        if (UnixFiles.Available)
        {
            UnixFiles.TryStat(path, out var identity, out _);
            return identity.Kind;
        }
        return PortableKindOf(path);
    }

    /// <summary>In words, for the log: "a link", "a folder", ...</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "missing",
        EntryKind.File => "a file",
        EntryKind.Folder => "a folder",
        EntryKind.Link => "a link",
        EntryKind.Special => "a named pipe, a device or a socket",
        _ => "something that cannot be looked at",
    };

    /// <summary>The whole of a regular file of at most <paramref name="maxBytes"/>; never blocks and never throws.</summary>
    public static FileRead Read(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            return UnixFiles.Available ? ReadChecked(path, maxBytes) : ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileRead.Unreadable(e.Message);
        }
    }

    /// <summary>
    /// Opens a regular file for appending, making it when missing (never through an existing name). Throws an
    /// <see cref="IOException"/> saying why when the name holds anything else.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            var before = Identify(path, out var problem);
            if (before.Kind == EntryKind.Missing)
            {
                try
                {
                    return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
                }
                catch (IOException) when (attempt == 0 && KindOf(path) != EntryKind.Missing)
                {
                    // Made by someone else in the meantime: look at it again.
                    continue;
                }
            }
            if (before.Kind != EntryKind.File)
            {
                throw new IOException($"{path} is {problem ?? Describe(before.Kind)}; nothing is written through it.");
            }
            if (!UnixFiles.Available)
            {
                return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
            }
            var handle = UnixFiles.Open(path, append: true, out var errno)
                ?? throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
            if (!UnixFiles.TryStat(handle, out var opened) || opened.Kind != EntryKind.File || !opened.IsSameFile(before))
            {
                handle.Dispose();
                throw new IOException($"{path} was replaced while it was being opened; nothing is written to it.");
            }
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 1);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
    }

    /// <summary>Appends text (UTF-8) to a regular file, as <see cref="OpenAppend"/> allows.</summary>
    public static void AppendAllText(string path, string text)
    {
        using var stream = OpenAppend(path);
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    private static FileIdentity Identify(string path, out string? problem)
    {
        problem = null;
        if (!UnixFiles.Available)
        {
            return new FileIdentity(PortableKindOf(path), 0, 0, 0);
        }
        if (!UnixFiles.TryStat(path, out var identity, out var errno))
        {
            problem = Marshal.GetPInvokeErrorMessage(errno);
        }
        return identity;
    }

    private static FileRead ReadChecked(string path, int maxBytes)
    {
        var before = Identify(path, out var problem);
        switch (before.Kind)
        {
            case EntryKind.Missing:
                return FileRead.Missing;
            case EntryKind.File when before.Size > maxBytes:
                return FileRead.TooLarge(before.Size);
            case EntryKind.File:
                break;
            default:
                return FileRead.Unreadable(problem ?? $"it is {Describe(before.Kind)}");
        }
        var handle = UnixFiles.Open(path, append: false, out var errno);
        if (handle is null)
        {
            return errno == NoSuchEntry ? FileRead.Missing : FileRead.Unreadable(Marshal.GetPInvokeErrorMessage(errno));
        }
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 1);
        if (!UnixFiles.TryStat(handle, out var opened) || opened.Kind != EntryKind.File || !opened.IsSameFile(before))
        {
            return FileRead.Unreadable("it was replaced while it was being opened");
        }
        return ReadCapped(stream, opened.Size, maxBytes);
    }

    private static FileRead ReadPortable(string path, int maxBytes)
    {
        var kind = PortableKindOf(path);
        if (kind != EntryKind.File)
        {
            return kind == EntryKind.Missing ? FileRead.Missing : FileRead.Unreadable($"it is {Describe(kind)}");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        var size = stream.CanSeek ? stream.Length : 0;
        return size > maxBytes ? FileRead.TooLarge(size) : ReadCapped(stream, size, maxBytes);
    }

    /// <summary>Reads to the end, but never more than one byte past the cap, whatever the file claimed its size was.</summary>
    private static FileRead ReadCapped(Stream stream, long sizeHint, int maxBytes)
    {
        var buffer = new byte[(int)System.Math.Min(maxBytes + 1L, System.Math.Max(sizeHint, 0) + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    return FileRead.TooLarge(System.Math.Max(sizeHint, total));
                }
                Array.Resize(ref buffer, (int)System.Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }
            total += read;
        }
        Array.Resize(ref buffer, total);
        return FileRead.Of(buffer);
    }

    private static EntryKind PortableKindOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            var attributes = info.Attributes;
            if ((int)attributes == -1)
            {
                return EntryKind.Missing;
            }
            if (info.LinkTarget is not null || attributes.HasFlag(FileAttributes.ReparsePoint))
            {
                return EntryKind.Link;
            }
            if (attributes.HasFlag(FileAttributes.Directory))
            {
                return EntryKind.Folder;
            }
            return attributes.HasFlag(FileAttributes.Device) ? EntryKind.Special : EntryKind.File;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return EntryKind.Unknown;
        }
    }
}
