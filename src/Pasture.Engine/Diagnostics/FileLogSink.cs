using Pasture.Engine.Storage;

namespace Pasture.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file, one per line, flushed as written so a crash keeps them. Only a regular file is
/// appended to (never a link, a pipe or a device); when the file cannot be used or a write fails (a full disk),
/// the sink goes quiet and the game plays on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Action<string>? _onFailure;
    private StreamWriter? _writer;

    /// <param name="onFailure">Told once, in words, when the log file stops being written.</param>
    public FileLogSink(string path, Action<string>? onFailure = null)
    {
        _onFailure = onFailure;
        try
        {
            _writer = new StreamWriter(SafeFile.OpenAppend(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only, full or hostile data folder costs the log file, never the game.
            Problem = $"The log file {path} is not written: {e.Message}";
        }
    }

    /// <summary>Why the file is not (or no longer) written; null while it is.</summary>
    public string? Problem { get; private set; }

    public void Write(LogLevel level, string text)
    {
        if (_writer is null)
        {
            return;
        }
        try
        {
            _writer.WriteLine($"{LevelTag(level)} {text}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing flushes what a full disk refused; there is nothing more to do with it.
        }
        _writer = null;
    }

    private void Fail(Exception e)
    {
        var writer = _writer;
        _writer = null;
        Problem = $"The log file stopped being written: {e.Message}";
        try
        {
            // Its buffer still holds the refused line, which would fail again on closing.
            writer?.BaseStream.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
        {
        }
        _onFailure?.Invoke(Problem);
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
