using Pasture.Engine.Diagnostics;

namespace Pasture.Desktop.Hosting;

/// <summary>Log lines to the terminal: information to standard output, warnings and errors to standard error.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(text);
        }
        else
        {
            Console.Error.WriteLine(level == LogLevel.Warning ? $"warning: {text}" : $"error: {text}");
        }
    }
}
