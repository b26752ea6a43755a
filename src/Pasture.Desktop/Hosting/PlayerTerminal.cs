using Pasture.Engine.Diagnostics;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// What the terminal shows a player. The whole log goes to the log file; the terminal has only what the player must
/// know, unless <c>--verbose</c> mirrors the whole log there, in which case these lines come through the log.
/// </summary>
internal sealed class PlayerTerminal(TextWriter stdout, TextWriter stderr, Log log, bool verbose)
{
    /// <summary>A line for the log that the player must see too: information to standard output, the rest to standard error.</summary>
    public void Tell(LogLevel level, string text)
    {
        log.Write(level, text);
        if (!verbose)
        {
            (level == LogLevel.Info ? stdout : stderr).WriteLine(text);
        }
    }

    /// <summary>A line for the terminal only, where the log has its own words for the same thing.</summary>
    public void Note(string text)
    {
        if (!verbose)
        {
            stdout.WriteLine(text);
        }
    }
}
