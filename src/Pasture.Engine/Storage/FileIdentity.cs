namespace Pasture.Engine.Storage;

/// <summary>What a name or an open handle is: its kind, the device and inode that make it this one file, its size.</summary>
internal readonly record struct FileIdentity(EntryKind Kind, ulong Device, ulong Inode, long Size)
{
    public bool IsSameFile(FileIdentity other) => Device == other.Device && Inode == other.Inode;
}
