namespace Pasture.Engine.Diagnostics;

/// <summary>The game's log: info, warning and error lines, sent to every sink and optionally kept in memory.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly List<LogLine> _captured = [];

    /// <summary>Keep every line in <see cref="Lines"/>; tests turn this on to read what was logged.</summary>
    public bool Capture { get; set; }

    public IReadOnlyList<LogLine> Lines => _captured;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception that escaped a step, with its stack, at error level.</summary>
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"Exception in {where}: {e}");

    public void ClearCaptured() => _captured.Clear();

    public int Count(LogLevel level, string text)
    {
        var n = 0;
        foreach (var line in _captured)
        {
            if (line.Level == level && line.Text == text)
            {
                n++;
            }
        }
        return n;
    }

    public void Write(LogLevel level, string text)
    {
        if (Capture)
        {
            _captured.Add(new LogLine(level, text));
        }
        foreach (var sink in _sinks)
        {
            sink.Write(level, text);
        }
    }
}
