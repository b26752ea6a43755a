namespace Pasture.Engine.Diagnostics;

/// <summary>One line the game logged.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level}] {Text}";
}
