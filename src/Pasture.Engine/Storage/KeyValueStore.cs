using System.Globalization;
using System.Text;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Storage;

/// <summary>
/// Persistent int, float and string values by key. Changes are kept in memory and written (atomically) at the
/// end of the frame in which they happened, or on <see cref="Save"/>.
/// </summary>
/// <remarks>
/// File format, UTF-8 text: a first line naming the product in lower case and the format's version
/// ("pasture-store 1" for a product called Pasture), then one line per key:
/// a type letter (i, f, s), a tab, the escaped key, a tab, the escaped value. Backslash, tab, newline and
/// carriage return are escaped as \\, \t, \n, \r. Floats use the invariant culture's round-trip form.
/// </remarks>
public sealed class KeyValueStore
{
    public const string FileName = "store.txt";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string _header = string.Empty;
    private bool _writeFailing;

    /// <summary>A store kept only in memory.</summary>
    public KeyValueStore(Log log)
    {
        _log = log;
        FilePath = null;
    }

    /// <summary>
    /// A store read from and written to <paramref name="filePath"/>; the file's first line names
    /// <paramref name="productName"/>, and a file written for another product is not read.
    /// </summary>
    public KeyValueStore(Log log, string filePath, string productName)
    {
        _log = log;
        FilePath = filePath;
        _header = HeaderFor(productName);
        Load();
    }

    public string? FilePath { get; }

    /// <summary>The first line of a store file written for <paramref name="productName"/>.</summary>
    public static string HeaderFor(string productName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        if (productName.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            throw new ArgumentException("A product name is one line.", nameof(productName));
        }
        return string.Create(CultureInfo.InvariantCulture, $"{productName.ToLowerInvariant()}-store {FormatVersion}");
    }

    public bool IsDirty { get; private set; }

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == 'i' ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == 'f' ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == 's' ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new StoredValue('i', value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new StoredValue('f', 0, value, null));

    public void SetString(string key, string value) => Set(key, new StoredValue('s', 0, 0, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Readable text of one stored value, for the save inspector.</summary>
    public string Describe(string key) => _values.TryGetValue(key, out var v)
        ? v.Kind switch
        {
            'i' => $"int {v.Int}",
            'f' => $"float {v.Float.ToString("R", CultureInfo.InvariantCulture)}",
            _ => $"string \"{v.Text}\"",
        }
        : "absent";

    public void FlushIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    public void Save()
    {
        IsDirty = false;
        if (FilePath is null)
        {
            return;
        }
        var sb = new StringBuilder();
        sb.Append(_header).Append('\n');
        foreach (var (key, v) in _values)
        {
            sb.Append(v.Kind).Append('\t').Append(Escape(key)).Append('\t');
            switch (v.Kind)
            {
                case 'i': sb.Append(v.Int.ToString(CultureInfo.InvariantCulture)); break;
                case 'f': sb.Append(v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: sb.Append(Escape(v.Text!)); break;
            }
            sb.Append('\n');
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(sb.ToString()));
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty so a later frame retries, but say so once, not every frame until the disk recovers.
            IsDirty = true;
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log.Error($"Stored values could not be written to {FilePath}: {e.Message}");
            }
        }
    }

    private void Set(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }
        string[] lines;
        try
        {
            lines = File.ReadAllText(FilePath, Encoding.UTF8).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Stored values could not be read from {FilePath}: {e.Message}");
            return;
        }
        if (lines.Length == 0 || lines[0] != _header)
        {
            MoveAside("it has no header");
            return;
        }
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            if (!TryParse(lines[i], out var key, out var value))
            {
                MoveAside($"line {i + 1} is unreadable");
                _values.Clear();
                return;
            }
            _values[key] = value;
        }
    }

    private void MoveAside(string why)
    {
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
        if (parts.Length != 3 || parts[0].Length != 1 || !TryUnescape(parts[1], out key))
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
            case 's' when TryUnescape(parts[2], out var sv):
                value = new StoredValue('s', 0, 0, sv);
                return true;
            default:
                return false;
        }
    }

    private static string Escape(string s) =>
        s.Replace("\\", "\\\\", StringComparison.Ordinal)
         .Replace("\t", "\\t", StringComparison.Ordinal)
         .Replace("\n", "\\n", StringComparison.Ordinal)
         .Replace("\r", "\\r", StringComparison.Ordinal);

    private static bool TryUnescape(string s, out string result)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\')
            {
                sb.Append(s[i]);
                continue;
            }
            if (++i >= s.Length)
            {
                result = string.Empty;
                return false;
            }
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default:
                    result = string.Empty;
                    return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    private readonly record struct StoredValue(char Kind, int Int, float Float, string? Text);
}
