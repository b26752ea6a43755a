namespace Pasture.Engine.Storage;

/// <summary>What stands at a name in a folder, seen without following links.</summary>
public enum EntryKind
{
    Missing,

    /// <summary>A regular file: the only kind the game reads or writes.</summary>
    File,

    Folder,

    /// <summary>A symbolic link, dangling or not; never followed.</summary>
    Link,

    /// <summary>A named pipe, a device or a socket: opening one can block, and reading it may never end.</summary>
    Special,

    /// <summary>Looking was refused (a folder on the way that may not be searched, a name too long).</summary>
    Unknown,
}
