namespace Pasture.Engine.Storage;

/// <summary>
/// Whether the game may write its progress in this run, and what the player must hear about saving, each thing once.
/// </summary>
/// <remarks>
/// Saving stops for the whole run when the data folder cannot be used, or when something the game remembers cannot
/// be read: cash moves between the files, so writing some of them while one is left alone would lose or invent
/// progress. A write that fails leaves saving on, since the next one may succeed, and the player hears of it once.
/// </remarks>
public sealed class SaveStatus
{
    /// <summary>What the player is told when a write fails.</summary>
    public const string CannotSave = "progress can't be saved";

    /// <summary>Heads what the player is told when saving stops, followed by why.</summary>
    public const string WontBeSaved = "progress won't be saved:";

    private readonly Queue<string> _notices = new();
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);

    public bool CanSave { get; private set; } = true;

    /// <summary>Why saving stopped, in the player's words; null while it goes on.</summary>
    public string? StoppedBecause { get; private set; }

    /// <summary>Nothing more is written in this run; the player is told why (only the first reason is told).</summary>
    public void StopSaving(string why)
    {
        if (!CanSave)
        {
            return;
        }
        CanSave = false;
        StoppedBecause = why;
        Tell($"{WontBeSaved}\n{why}");
    }

    /// <summary>A write failed; the player hears "progress can't be saved" once in the run.</summary>
    public void WriteFailed()
    {
        if (CanSave)
        {
            Tell(CannotSave);
        }
    }

    public bool HasNotice => _notices.Count > 0;

    /// <summary>The next thing to tell the player, oldest first.</summary>
    public bool TryTakeNotice(out string text) => _notices.TryDequeue(out text!);

    private void Tell(string text)
    {
        if (_told.Add(text))
        {
            _notices.Enqueue(text);
        }
    }
}
