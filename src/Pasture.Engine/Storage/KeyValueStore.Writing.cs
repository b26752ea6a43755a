using System.Globalization;
using System.Text;
using Pasture.Engine.Time;

namespace Pasture.Engine.Storage;

public sealed partial class KeyValueStore
{
    /// <summary>
    /// Changes within this much unscaled time of the last write wait and go in one write, so a flock that grows by
    /// a lamb at a time does not rewrite the file at every lamb. A kill loses at most this much of them.
    /// </summary>
    public const float CoalesceSeconds = 1f;

    // The file's bytes are made in one buffer kept from write to write, so writing allocates nothing.
    private byte[] _bytes = [];
    private byte[]? _headerLine;
    private ReplacedFile? _file;
    private double _sinceWrite = CoalesceSeconds;
    private bool _saveAtEndOfFrame;

    /// <summary>
    /// The values changed in this frame belong with a save file written in it (a payment's paid amount, a level):
    /// they are written at the frame's end, as the save file was, not held back with the others.
    /// </summary>
    public void SaveAtEndOfFrame() => _saveAtEndOfFrame = true;

    /// <summary>
    /// Whether writes held back for the second go to the disk from a pool thread, so that the frame does not wait
    /// for the disk (a replace and its flush take about half a millisecond). The game's window turns it on; tests
    /// leave it off, so that a file read right after a frame finds what the frame wrote. Writes that belong with a
    /// save file, and every <see cref="Save"/> and <see cref="FlushIfDirty"/>, are made at once all the same.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>
    /// The end of a frame of <paramref name="unscaledDelta"/> seconds: changes are written when a second has passed
    /// since the last write (so a change after a quiet second goes at once), or when a save file asked for it.
    /// </summary>
    public void EndFrame(float unscaledDelta)
    {
        _sinceWrite += unscaledDelta;
        TakeBackgroundResult();
        if (IsDirty && (_saveAtEndOfFrame || _sinceWrite >= CoalesceSeconds - GameTime.WaitSlack))
        {
            if (WritesInBackground && !_saveAtEndOfFrame)
            {
                StartBackgroundWrite();
            }
            else
            {
                Save();
            }
        }
        _saveAtEndOfFrame = false;
    }

    /// <summary>Writes the values now if any changed since the last write, after a write under way has ended.</summary>
    public void FlushIfDirty()
    {
        WaitForBackgroundWrite();
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>Writes every value now, changed or not (quitting, unloading, a test), after a write under way has ended.</summary>
    public void Save()
    {
        WaitForBackgroundWrite();
        IsDirty = false;
        if (FilePath is null || !Saving.CanSave)
        {
            return;
        }
        var length = Encode();
        try
        {
            AtomicFile.WriteAllBytes(File, _bytes.AsSpan(0, length));
            Written(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Written(e);
        }
    }

    private ReplacedFile File => _file!;

    /// <summary>What became of a write: the next one is a second away, or, when it failed, due again.</summary>
    private void Written(Exception? failure)
    {
        if (failure is null)
        {
            _writeFailing = false;
            _sinceWrite = 0;
            return;
        }
        // Stay dirty so a later frame retries, but say so once, not every frame until the disk recovers.
        IsDirty = true;
        if (!_writeFailing)
        {
            _writeFailing = true;
            _log.Error($"Stored values could not be written to {FilePath}: {failure.Message}");
            Saving.WriteFailed();
        }
    }

    /// <summary>The file's bytes into <see cref="_bytes"/>; their count.</summary>
    private int Encode()
    {
        _headerLine ??= Encoding.UTF8.GetBytes(_header + "\n");
        var at = 0;
        Append(ref at, _headerLine);
        foreach (var (key, v) in _values)
        {
            // The most a line takes: the kind, two tabs and the line end, the escaped key and value, a number.
            Reserve(at, 4 + TabText.MaxUtf8Bytes(key.Length) + (v.Text is { } text ? TabText.MaxUtf8Bytes(text.Length) : 32));
            _bytes[at++] = (byte)v.Kind;
            _bytes[at++] = (byte)'\t';
            at += TabText.EscapeUtf8(key, _bytes.AsSpan(at));
            _bytes[at++] = (byte)'\t';
            var value = _bytes.AsSpan(at);
            at += v.Kind switch
            {
                'i' => v.Int.TryFormat(value, out var n, default, CultureInfo.InvariantCulture) ? n : 0,
                'f' => v.Float.TryFormat(value, out var n, "R", CultureInfo.InvariantCulture) ? n : 0,
                _ => TabText.EscapeUtf8(v.Text, value),
            };
            _bytes[at++] = (byte)'\n';
        }
        return at;
    }

    private void Append(ref int at, byte[] bytes)
    {
        Reserve(at, bytes.Length);
        bytes.CopyTo(_bytes, at);
        at += bytes.Length;
    }

    /// <summary>Room for <paramref name="more"/> bytes after the first <paramref name="used"/>; the buffer only grows.</summary>
    private void Reserve(int used, int more)
    {
        if (used + more > _bytes.Length)
        {
            Array.Resize(ref _bytes, System.Math.Max(used + more, _bytes.Length * 2));
        }
    }
}
