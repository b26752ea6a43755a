using System.Globalization;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Storage;

/// <summary>
/// Persistent int, float and string values by key. Changes are kept in memory and written (atomically) at the
/// end of the frame in which they happened, at most once a second (<see cref="EndFrame"/>), or on <see cref="Save"/>.
/// </summary>
/// <remarks>
/// File format, UTF-8 text: a first line naming the product in lower case and the format's version
/// ("pasture-store 1" for a product called Pasture), then one line per key:
/// a type letter (i, f, s), a tab, the escaped key, a tab, the escaped value. Backslash, tab, newline and
/// carriage return are escaped as \\, \t, \n, \r. Floats use the invariant culture's round-trip form and are
/// always finite. Lines may end in CR LF.
/// </remarks>
public sealed partial class KeyValueStore
{
    public const string FileName = "store.txt";

    /// <summary>No store of ours comes near this; a bigger file is treated as damaged without reading it.</summary>
    public const int MaxFileBytes = 8 << 20;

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
        Saving = new SaveStatus();
    }

    /// <summary>
    /// A store read from and written to <paramref name="filePath"/>; the file's first line names
    /// <paramref name="productName"/>, and a file written for another product is not read. Writing follows
    /// <paramref name="saving"/>, which the save files share, so a store that cannot be read stops them too.
    /// </summary>
    public KeyValueStore(Log log, string filePath, string productName, SaveStatus? saving = null)
    {
        _log = log;
        FilePath = filePath;
        _file = new ReplacedFile(filePath);
        _header = HeaderFor(productName);
        Saving = saving ?? new SaveStatus();
        Load();
    }

    private KeyValueStore(Log log, string productName)
    {
        _log = log;
        _header = HeaderFor(productName);
        Saving = new SaveStatus();
    }

    public string? FilePath { get; }

    /// <summary>Whether this run may write, and what the player must hear about saving.</summary>
    public SaveStatus Saving { get; }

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

    /// <summary>
    /// The values a store file's bytes hold, read in memory only (nothing is moved, copied or written); what is
    /// wrong with them goes to <paramref name="log"/> as the game would log it.
    /// </summary>
    public static KeyValueStore FromBytes(Log log, byte[] bytes, string productName)
    {
        var store = new KeyValueStore(log, productName);
        var damaged = store.Parse(bytes, "the stored values");
        if (damaged is null)
        {
            log.Error("The stored values are corrupt (they have no header).");
        }
        else if (damaged.Count > 0)
        {
            log.Error($"The stored values have {damaged.Count} unreadable line(s) ({LineList(damaged)}).");
        }
        return store;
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

    /// <summary>Stores a float; a value that is not a finite number is refused with a warning and changes nothing.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Stored value \"{key}\" was not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number.");
            return;
        }
        Set(key, new StoredValue('f', 0, value, null));
    }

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

    private void Set(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

    private readonly record struct StoredValue(char Kind, int Int, float Float, string? Text);
}
