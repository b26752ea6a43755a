using Pasture.Engine.Storage;
using Pasture.Game.Core.Nrbf;

namespace Pasture.Game.Core;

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

    // The files of a change not yet wholly on disk, with their newest bytes; null when every file is in place.
    private Dictionary<string, byte[]>? _together;
    private bool _journalChecked;

    /// <summary>
    /// What a journal in <paramref name="dataFolder"/> would write, read in memory only: the records by file name;
    /// null when there is none, or (with <paramref name="problem"/> saying why) when it cannot be used.
    /// </summary>
    public static IReadOnlyDictionary<string, object>? ReadJournal(string dataFolder, out string? problem)
    {
        var read = SafeFile.Read(Path.Join(dataFolder, JournalFileName), MaxFileBytes * RecordTypes.Count);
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
        var records = DecodeJournal(read.Bytes!);
        problem = records is null ? "it could not be decoded" : null;
        return records;
    }

    /// <summary>
    /// Once, before the first load or save: a journal left by a kill in the middle of a change is finished, so the
    /// files agree again before anyone reads them.
    /// </summary>
    private void FinishCutShortSave()
    {
        if (_journalChecked)
        {
            return;
        }
        _journalChecked = true;
        RemoveLeftoverTemporaryFiles();
        var path = PathOf(JournalFileName);
        var read = SafeFile.Read(path, MaxFileBytes * RecordTypes.Count);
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
        var files = SaveJournal.Decode(read.Bytes!, RecordTypes.Keys, MaxFileBytes);
        if (files is null || DecodeJournal(read.Bytes!) is null)
        {
            MoveAside(path, "could not be decoded");
            return;
        }
        _together = files;
        var names = string.Join(", ", files.Keys.Select(static n => n.TrimStart('/')));
        if (!Saving.CanSave)
        {
            _log.Warning($"A save cut short ({names}) is in {path}; nothing can be written, so its values are played as they are.");
            return;
        }
        WriteTogether();
        if (_together is null)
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
    private void WriteTogether()
    {
        var files = _together!;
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
        _together = null;
        FileChanged?.Invoke(JournalFileName);
    }

    private static Dictionary<string, object>? DecodeJournal(byte[] bytes)
    {
        var files = SaveJournal.Decode(bytes, RecordTypes.Keys, MaxFileBytes);
        if (files is null)
        {
            return null;
        }
        var records = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, data) in files)
        {
            // Every file in it must be a record of the class its name says, or none of it is used.
            if (SaveRecordDecoder.Decode(data) is not { } record || record.GetType() != RecordTypes[name])
            {
                return null;
            }
            records[name] = record;
        }
        return records;
    }
}
