using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pasture.Engine.Storage;

/// <summary>
/// The few Linux calls .NET does not offer: the type of a name without following it (to <see cref="FileInfo"/> a
/// named pipe looks like an empty file), opening without blocking, and the type and identity of what was opened;
/// and writing a new file, flushing it and renaming it with nothing allocated, for a file replaced every second.
/// </summary>
internal static class UnixFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const uint StatxSize = 0x200;
    private const uint StatxChangeTime = 0x80;
    private const int StatxBytes = 256;

    // Open flags; these values are the same on every Linux architecture the game is built for.
    private const int WriteOnly = 0x1;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int Create = 0x40;
    private const int Exclusive = 0x80;

    // Read and write for everyone the umask lets through, as .NET makes files.
    private const int NewFileMode = 0x1B6;

    private const int NotPermitted = 1;
    private const int Interrupted = 4;
    private const int InputOutput = 5;
    private const int AccessDenied = 13;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int NameTooLong = 36;

    private static readonly Lazy<bool> s_available = new(Probe);

    /// <summary>Whether these calls work here: Linux on x86, x64, Arm or Arm64, with a C library that has statx.</summary>
    public static bool Available => s_available.Value;

    /// <summary>What stands at <paramref name="path"/>, without following a link; false with the error number when that cannot be told.</summary>
    public static bool TryStat(string path, out FileIdentity identity, out int errno) =>
        TryStat(CPath(path), NewStatBuffer(), out identity, out errno);

    /// <summary>
    /// The same for a path already made with <see cref="CPath"/>, into a buffer from <see cref="NewStatBuffer"/>: a
    /// name looked at again and again costs nothing more.
    /// </summary>
    public static bool TryStat(byte[] cPath, byte[] buffer, out FileIdentity identity, out int errno)
    {
        if (StatX(AtFdCwd, cPath, AtSymlinkNoFollow, StatxType | StatxInode | StatxSize | StatxChangeTime, buffer) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            // A name under something that is not a folder, or too long to be, is as missing as a name not there.
            var missing = errno is NoSuchEntry or NotAFolder or NameTooLong;
            identity = new FileIdentity(missing ? EntryKind.Missing : EntryKind.Unknown, 0, 0, 0);
            return missing;
        }
        errno = 0;
        identity = Decode(buffer);
        return true;
    }

    /// <summary>What an open handle refers to.</summary>
    public static bool TryStat(SafeFileHandle handle, out FileIdentity identity)
    {
        var buffer = new byte[StatxBytes];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            if (StatX(fd, CPath(string.Empty), AtEmptyPath, StatxType | StatxInode | StatxSize, buffer) != 0)
            {
                identity = default;
                return false;
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
        identity = Decode(buffer);
        return true;
    }

    /// <summary>
    /// Opens an existing name for reading, or for appending, without waiting: a named pipe with nobody at the other
    /// end opens at once instead of blocking the game. Null with the error number when it cannot be opened.
    /// </summary>
    public static SafeFileHandle? Open(string path, bool append, out int errno)
    {
        var flags = NonBlocking | CloseOnExec | (append ? WriteOnly | Append : 0);
        var fd = OpenFile(CPath(path), flags);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>A buffer for <see cref="TryStat(byte[], byte[], out FileIdentity, out int)"/>.</summary>
    public static byte[] NewStatBuffer() => new byte[StatxBytes];

    /// <summary>
    /// Makes a new file for writing, never opening one that is there (nor following a link there); -1 with the
    /// error number when it cannot.
    /// </summary>
    public static int CreateNew(byte[] cPath, out int errno)
    {
        int fd;
        do
        {
            fd = OpenFile(cPath, WriteOnly | Create | Exclusive | CloseOnExec, NewFileMode);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && errno == Interrupted);
        return fd;
    }

    /// <summary>Writes all of <paramref name="bytes"/> to <paramref name="fd"/>, then to the disk; 0, or the error number.</summary>
    public static int WriteAndSync(int fd, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var n = WriteFile(fd, in MemoryMarshal.GetReference(bytes), bytes.Length);
            if (n < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == Interrupted)
                {
                    continue;
                }
                return errno;
            }
            if (n == 0)
            {
                // A regular file always takes some bytes or fails; nothing taken would only loop.
                return InputOutput;
            }
            bytes = bytes[(int)n..];
        }
        return Sync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>Closes a descriptor from <see cref="CreateNew"/>; 0, or the error number.</summary>
    public static int Close(int fd) => CloseFile(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> (the name itself, never what a link there points to); 0, or the error number.</summary>
    public static int Rename(byte[] from, byte[] to) => RenameFile(from, to) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>What an error number of these calls means, as the exception .NET would throw for it.</summary>
    public static Exception ErrorFor(int errno, string path)
    {
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno is AccessDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    /// <summary>A path as the C library takes it: UTF-8 ending in a zero byte.</summary>
    public static byte[] CPath(string path)
    {
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            throw new IOException("A path holds a zero character.");
        }
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static FileIdentity Decode(byte[] statx)
    {
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(statx.AsSpan(28));
        var kind = (mode & 0xF000) switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Folder,
            0xA000 => EntryKind.Link,
            _ => EntryKind.Special,
        };
        var inode = BinaryPrimitives.ReadUInt64LittleEndian(statx.AsSpan(32));
        var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(statx.AsSpan(40));
        var device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(statx.AsSpan(136)) << 32)
            | BinaryPrimitives.ReadUInt32LittleEndian(statx.AsSpan(140));
        // The status change time: seconds, then nanoseconds.
        var changedAt = (BinaryPrimitives.ReadInt64LittleEndian(statx.AsSpan(96)) * 1_000_000_000L)
            + BinaryPrimitives.ReadUInt32LittleEndian(statx.AsSpan(104));
        return new FileIdentity(kind, device, inode, size, changedAt);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || !BitConverter.IsLittleEndian
            || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64 or Architecture.X86 or Architecture.Arm))
        {
            return false;
        }
        try
        {
            var buffer = new byte[StatxBytes];
            // A sandbox may refuse the call itself; then the portable checks serve.
            return StatX(AtFdCwd, CPath("/"), AtSymlinkNoFollow, StatxType, buffer) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int StatX(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenFile(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenFile(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint WriteFile(int fd, in byte bytes, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int CloseFile(int fd);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int RenameFile(byte[] from, byte[] to);
}
