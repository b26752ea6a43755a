using System.Globalization;
using System.Text;

namespace Pasture.Engine.Storage;

public sealed partial class KeyValueStore
{
    // Strict, so a damaged byte makes its line unreadable instead of turning into a character nobody stored.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private void Load()
    {
        var temp = FilePath + AtomicFile.TempSuffix;
        if (Saving.CanSave && SafeFile.KindOf(temp) is EntryKind.File or EntryKind.Link or EntryKind.Special)
        {
            // Left by a write that a kill cut short; it is never read.
            AtomicFile.TryDelete(temp);
        }
        var read = SafeFile.Read(FilePath!, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.TooLarge:
                MoveAside($"it is {read.Size} bytes, more than any store");
                return;
            case FileReadStatus.Unreadable:
                // Not damage: the file may be fine and merely out of reach, so it stays as it is and is never written over.
                _log.Error($"Stored values in {FilePath} could not be read ({read.Problem}); the file is left as it is and nothing will be saved.");
                Saving.StopSaving($"{FileName} can't be read");
                return;
        }
        var bytes = read.Bytes!;
        var damaged = Parse(bytes, FilePath!);
        if (damaged is null)
        {
            MoveAside("it has no header");
        }
        else if (damaged.Count > 0)
        {
            KeepDamagedOriginal(bytes, damaged);
        }
    }

    /// <summary>
    /// Reads the lines into the store: every good line is kept. Null when the header is not ours (nothing is kept),
    /// else the numbers of the lines that could not be read.
    /// </summary>
    private List<int>? Parse(byte[] bytes, string where)
    {
        var lines = SplitLines(bytes);
        if (!TryDecode(lines[0], out var header) || header.TrimStart('\uFEFF') != _header)
        {
            return null;
        }
        var damaged = new List<int>();
        for (var i = 1; i < lines.Count; i++)
        {
            if (lines[i].Count == 0)
            {
                continue;
            }
            if (!TryDecode(lines[i], out var line) || !TryParse(line, out var key, out var value))
            {
                damaged.Add(i + 1);
                continue;
            }
            if (value.Kind == 'f' && !float.IsFinite(value.Float))
            {
                _log.Warning($"Stored value \"{key}\" in {where} is not a finite number; it is ignored.");
                continue;
            }
            _values[key] = value;
        }
        return damaged;
    }

    /// <summary>The lines of the file without their line ends (LF or CR LF).</summary>
    private static List<ArraySegment<byte>> SplitLines(byte[] bytes)
    {
        var lines = new List<ArraySegment<byte>>();
        var start = 0;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n')
            {
                continue;
            }
            var end = i > start && bytes[i - 1] == (byte)'\r' ? i - 1 : i;
            lines.Add(new ArraySegment<byte>(bytes, start, end - start));
            start = i + 1;
        }
        return lines;
    }

    private static bool TryDecode(ArraySegment<byte> line, out string text)
    {
        try
        {
            text = StrictUtf8.GetString(line);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = string.Empty;
            return false;
        }
    }

    /// <summary>
    /// Some lines were unreadable: the good values stay, and the original goes beside the store, byte for byte, before
    /// the next write replaces the store with the good values alone.
    /// </summary>
    private void KeepDamagedOriginal(byte[] original, List<int> damaged)
    {
        var aside = FilePath + AtomicFile.AsideSuffix;
        var which = LineList(damaged);
        if (!Saving.CanSave)
        {
            _log.Error($"Stored values in {FilePath} have {damaged.Count} unreadable line(s) ({which}); the other {_values.Count} value(s) are kept.");
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(aside, original);
            _log.Error($"Stored values in {FilePath} have {damaged.Count} unreadable line(s) ({which}); the other {_values.Count} value(s) are kept and the original is copied to {aside}.");
            IsDirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Stored values in {FilePath} have {damaged.Count} unreadable line(s) ({which}); the other {_values.Count} value(s) are kept, but the original could not be copied aside: {e.Message}");
        }
    }

    private static string LineList(List<int> lines) =>
        string.Join(", ", lines.Take(5)) + (lines.Count > 5 ? ", ..." : string.Empty);

    private void MoveAside(string why)
    {
        _values.Clear();
        try
        {
            var aside = AtomicFile.MoveAside(FilePath!);
            _log.Error($"Stored values in {FilePath} are corrupt ({why}); moved to {aside} and starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Stored values in {FilePath} are corrupt ({why}) and could not be moved aside: {e.Message}");
        }
    }

    private static bool TryParse(string line, out string key, out StoredValue value)
    {
        key = string.Empty;
        value = default;
        var parts = line.Split('\t');
        if (parts.Length != 3 || parts[0].Length != 1 || !TabText.TryUnescape(parts[1], out key))
        {
            return false;
        }
        switch (parts[0][0])
        {
            case 'i' when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var iv):
                value = new StoredValue('i', iv, 0, null);
                return true;
            case 'f' when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fv):
                value = new StoredValue('f', 0, fv, null);
                return true;
            case 's' when TabText.TryUnescape(parts[2], out var sv):
                value = new StoredValue('s', 0, 0, sv);
                return true;
            default:
                return false;
        }
    }
}
