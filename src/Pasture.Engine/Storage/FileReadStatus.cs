namespace Pasture.Engine.Storage;

/// <summary>How a read of a small file went.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file is in <see cref="FileRead.Bytes"/>.</summary>
    Read,

    Missing,

    /// <summary>A regular file bigger than the reader's cap; nothing was read.</summary>
    TooLarge,

    /// <summary>Something is there but could not be read: not a regular file, or the system refused (permissions, I/O).</summary>
    Unreadable,
}
