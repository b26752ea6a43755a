using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pasture.Engine.Storage;

/// <summary>
/// The few Linux calls .NET does not offer: the type of a name without following it (to <see cref="FileInfo"/> a
/// named pipe looks like an empty file), opening without blocking, and the type and identity of what was opened.
/// </summary>
internal static class UnixFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const uint StatxSize = 0x200;
    private const int StatxBytes = 256;

    // Open flags; these values are the same on every Linux architecture the game is built for.
    private const int WriteOnly = 0x1;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int NameTooLong = 36;

    private static readonly Lazy<bool> s_available = new(Probe);

    /// <summary>Whether these calls work here: Linux on x86, x64, Arm or Arm64, with a C library that has statx.</summary>
    public static bool Available => s_available.Value;

    /// <summary>What stands at <paramref name="path"/>, without following a link; false with the error number when that cannot be told.</summary>
    public static bool TryStat(string path, out FileIdentity identity, out int errno)
    {
        var buffer = new byte[StatxBytes];
        if (StatX(AtFdCwd, CPath(path), AtSymlinkNoFollow, StatxType | StatxInode | StatxSize, buffer) != 0)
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

    /// <summary>A path as the C library takes it: UTF-8 ending in a zero byte.</summary>
    private static byte[] CPath(string path)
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
        return new FileIdentity(kind, device, inode, size);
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
}
