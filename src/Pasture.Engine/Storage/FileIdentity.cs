namespace Pasture.Engine.Storage;

/// <summary>
/// What a name or an open handle is: its kind, the device and inode that make it this one file, its size, and when it
/// last changed (in nanoseconds; any write, rename or change of its permissions moves it).
/// </summary>
internal readonly record struct FileIdentity(EntryKind Kind, ulong Device, ulong Inode, long Size, long ChangedAt = 0)
{
    public bool IsSameFile(FileIdentity other) => Device == other.Device && Inode == other.Inode;
}
