using System.Diagnostics.CodeAnalysis;
using Pasture.Engine.Storage;
using Pasture.Game.Core.Nrbf;

namespace Pasture.Game.Core;

/// <summary>
/// The journal (<see cref="JournalFileName"/>) makes several save files change as one: their new bytes go into it
/// first, then each file is replaced, then it goes. While it is there its bytes are the newest of those files, so
/// loads read them from it and a save of one of them goes through it again; the first load or save of a run finishes
/// a journal that a kill left behind.
/// </summary>
public sealed partial class SaveLoadManager
{
    private static readonly Dictionary<string, Type> RecordTypes = new(StringComparer.Ordinal)
    {
        [PreferenceFileName] = typeof(PreferenceData),
        [EconomyFileName] = typeof(EconomyData),
        [BuildingFileName] = typeof(BuildingSavedData),
        [PlayerFileName] = typeof(PlayerSavedData),
        [NpcFileName] = typeof(NpcSavedData),
        [GameStartTimeFileName] = typeof(GameStartTimeData),
    };

    // Every save file at its largest; a bigger journal is damaged.
    private static readonly int MaxJournalBytes = MaxFileBytes * RecordTypes.Count;

    // The files the journal holds, with their newest bytes: a change not yet wholly on disk; null when there is none.
    private Dictionary<string, byte[]>? _journaled;
    private bool _journalChecked;

    /// <summary>
    /// What a journal in <paramref name="dataFolder"/> would write, read in memory only: the records by file name;
    /// null when there is none, or (with <paramref name="problem"/> saying why) when it cannot be used.
    /// </summary>
    public static IReadOnlyDictionary<string, object>? ReadJournal(string dataFolder, out string? problem)
    {
        var read = SafeFile.Read(Path.Join(dataFolder, JournalFileName), MaxJournalBytes);
        problem = read.Status switch
        {
            FileReadStatus.Unreadable => read.Problem,
            FileReadStatus.TooLarge => $"it is {read.Size} bytes, more than any journal",
            _ => null,
        };
        if (read.Status != FileReadStatus.Read)
        {
            return null;
        }
        if (!TryDecodeJournal(read.Bytes!, out _, out var records))
        {
            problem = "it could not be decoded";
        }
        return records;
    }

    /// <summary>The bytes the journal holds for <paramref name="fileName"/>, the newest there are; null when it holds none.</summary>
    private byte[]? Journaled(string fileName) => _journaled is not null && _journaled.TryGetValue(fileName, out var bytes) ? bytes : null;

    /// <summary>Writes the two files as one change, through the journal.</summary>
    private void SaveThroughJournal(string first, byte[] firstBytes, string second, byte[] secondBytes)
    {
        FinishLeftOverJournal();
        if (!Saving.CanSave)
        {
            return;
        }
        _journaled ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
        _journaled[first] = firstBytes;
        _journaled[second] = secondBytes;
        WriteThroughJournal();
    }

    /// <summary>A file the journal holds is saved through it again: written alone it would undo half of that change.</summary>
    private void SaveThroughJournal(string fileName, byte[] bytes)
    {
        _journaled![fileName] = bytes;
        WriteThroughJournal();
    }

    /// <summary>
    /// Once, before the first load or save: a journal left by a kill in the middle of a change is finished, so the
    /// files agree again before anyone reads them.
    /// </summary>
    private void FinishLeftOverJournal()
    {
        if (_journalChecked)
        {
            return;
        }
        _journalChecked = true;
        RemoveLeftoverTemporaryFiles();
        var path = PathOf(JournalFileName);
        var read = SafeFile.Read(path, MaxJournalBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                // Without it there is no telling which files are a step behind: nothing is written over them.
                CannotRead(JournalFileName, read.Problem);
                return;
            case FileReadStatus.TooLarge:
                MoveAside(path, $"is {read.Size} bytes, more than any journal");
                return;
        }
        if (!TryDecodeJournal(read.Bytes!, out var files, out _))
        {
            MoveAside(path, "could not be decoded");
            return;
        }
        _journaled = files;
        var names = string.Join(", ", files.Keys.Select(static n => n.TrimStart('/')));
        if (!Saving.CanSave)
        {
            _log.Warning($"A save cut short ({names}) is in {path}; nothing can be written, so its values are played as they are.");
            return;
        }
        WriteThroughJournal();
        if (_journaled is null)
        {
            _log.Info($"A save cut short was finished from {path}: {names}.");
        }
    }

    /// <summary>A kill in the middle of a write leaves its temporary file; it is never read, so it goes.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        if (!Saving.CanSave)
        {
            return;
        }
        foreach (var name in RecordTypes.Keys.Append(JournalFileName))
        {
            var temp = PathOf(name) + AtomicFile.TempSuffix;
            if (SafeFile.KindOf(temp) is EntryKind.File or EntryKind.Link or EntryKind.Special)
            {
                AtomicFile.TryDelete(temp);
            }
        }
    }

    /// <summary>
    /// The journal first, then each file, then the journal goes. A kill at any point leaves either the old files, or
    /// the journal from which the next start finishes the change. A write that fails leaves the journal for later.
    /// </summary>
    private void WriteThroughJournal()
    {
        var files = _journaled!;
        if (!Write(JournalFileName, SaveJournal.Encode(files)))
        {
            return;
        }
        foreach (var (name, bytes) in files)
        {
            if (!Write(name, bytes))
            {
                return;
            }
        }
        if (!AtomicFile.TryDelete(PathOf(JournalFileName)))
        {
            // Still there, so it is kept current: the next change of these files rewrites it first.
            if (_failing.Add(JournalFileName))
            {
                _log.Error($"The journal {PathOf(JournalFileName)} could not be removed; it is kept up to date instead.");
            }
            return;
        }
        _failing.Remove(JournalFileName);
        _journaled = null;
        FileChanged?.Invoke(JournalFileName);
    }

    /// <summary>A journal's files, as bytes and as records, by file name; false when any of it is unusable.</summary>
    private static bool TryDecodeJournal(
        byte[] bytes,
        [NotNullWhen(true)] out Dictionary<string, byte[]>? files,
        [NotNullWhen(true)] out Dictionary<string, object>? records)
    {
        records = null;
        files = SaveJournal.Decode(bytes, RecordTypes.Keys, MaxFileBytes);
        if (files is null)
        {
            return false;
        }
        var decoded = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, data) in files)
        {
            // Every file in it must be a record of the class its name says, or none of it is used.
            if (SaveRecordDecoder.Decode(data) is not { } record || record.GetType() != RecordTypes[name])
            {
                files = null;
                return false;
            }
            decoded[name] = record;
        }
        records = decoded;
        return true;
    }
}
