namespace Pasture.Engine.Storage;

/// <summary>The outcome of <see cref="SafeFile.Read"/>: the bytes, or why there are none.</summary>
/// <param name="Size">The file's length in bytes when known (also for one too large to read), else 0.</param>
/// <param name="Problem">Why the file was not read, in words for the log; null when it was read or is missing.</param>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, long Size, string? Problem)
{
    public static FileRead Missing => new(FileReadStatus.Missing, null, 0, null);

    public static FileRead Of(byte[] bytes) => new(FileReadStatus.Read, bytes, bytes.Length, null);

    public static FileRead TooLarge(long size) => new(FileReadStatus.TooLarge, null, size, null);

    public static FileRead Unreadable(string problem) => new(FileReadStatus.Unreadable, null, 0, problem);
}
