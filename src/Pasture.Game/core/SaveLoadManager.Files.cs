using Pasture.Engine.Storage;
using Pasture.Game.Core.Nrbf;

namespace Pasture.Game.Core;

public sealed partial class SaveLoadManager
{
    // Files whose last write failed: a disk that stays full is logged once per file, not at every save.
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    // Files found out of reach, each reported once however often it is asked for.
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    // Kept from save to save, so that saving the cash as it is collected allocates nothing.
    private readonly Dictionary<string, ReplacedFile> _files = new(StringComparer.Ordinal);
    private NrbfWriter? _writer;

    private T? Load<T>(string fileName, string missingLine)
        where T : class
    {
        FinishLeftOverJournal();
        if (Journaled(fileName) is { } newest)
        {
            // A save cut short that could not be finished on disk: its bytes are the newest there are.
            return SaveRecordDecoder.Decode(newest) as T;
        }
        var path = PathOf(fileName);
        var read = SafeFile.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                _log.Error(missingLine);
                return null;
            case FileReadStatus.Unreadable:
                CannotRead(fileName, read.Problem);
                return null;
            case FileReadStatus.TooLarge:
                MoveAside(path, $"is {read.Size} bytes, more than any save");
                return null;
        }
        var record = SaveRecordDecoder.Decode(read.Bytes!);
        if (record is null)
        {
            MoveAside(path, "could not be decoded");
            return null;
        }
        return record as T;
    }

    private void Save<T>(string fileName, T? data, Action<NrbfWriter, T> encode)
        where T : class
    {
        if (data is null)
        {
            _log.Error($"Nothing to save to {PathOf(fileName)}: the record is missing.");
            return;
        }
        FinishLeftOverJournal();
        if (!Saving.CanSave)
        {
            return;
        }
        var writer = _writer ??= new NrbfWriter();
        writer.Reset();
        encode(writer, data);
        if (Journaled(fileName) is not null)
        {
            SaveThroughJournal(fileName, writer.ToArray());
            return;
        }
        Write(fileName, writer.Written);
    }

    /// <summary>Replaces one file; false (logged once until a write succeeds, and told to the player) when it failed.</summary>
    private bool Write(string fileName, ReadOnlySpan<byte> bytes)
    {
        if (!_files.TryGetValue(fileName, out var file))
        {
            file = new ReplacedFile(PathOf(fileName));
            _files.Add(fileName, file);
        }
        var path = file.Path;
        try
        {
            if (!Directory.Exists(DataFolder))
            {
                Directory.CreateDirectory(DataFolder);
            }
            AtomicFile.WriteAllBytes(file, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing.Add(fileName))
            {
                _log.Error($"Saved file {path} could not be written: {e.Message}");
            }
            Saving.WriteFailed();
            return false;
        }
        _failing.Remove(fileName);
        FileChanged?.Invoke(fileName);
        return true;
    }

    /// <summary>Something is there that cannot be read: it may be fine and merely out of reach, so it is never written over.</summary>
    private void CannotRead(string fileName, string? problem)
    {
        if (!_unreadable.Add(fileName))
        {
            return;
        }
        _log.Error($"Saved file {PathOf(fileName)} could not be read ({problem}); it is left as it is and nothing will be saved.");
        Saving.StopSaving($"{fileName.TrimStart('/')} can't be read");
    }

    private void MoveAside(string path, string why)
    {
        if (!Saving.CanSave)
        {
            _log.Error($"Saved file {path} {why}; it is left in place and treated as missing.");
            return;
        }
        try
        {
            var aside = AtomicFile.MoveAside(path);
            _log.Error($"Saved file {path} {why}; moved to {aside} and treated as missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved file {path} {why} and could not be moved aside: {e.Message}");
        }
    }
}
