namespace Pasture.Engine.Diagnostics;

/// <summary>Appends log lines to a file, one per line, flushed as written so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            _writer = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (IOException)
        {
            // A read-only or full data folder costs the log file, never the game.
            _writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        try
        {
            _writer?.WriteLine($"{LevelTag(level)} {text}");
        }
        catch (IOException)
        {
            // Keep playing when the disk fills up.
        }
    }

    public void Dispose() => _writer?.Dispose();

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
