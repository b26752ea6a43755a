namespace Pasture.Engine.Animation;

/// <summary>Stable ids of parameter and state names, and the way back from an id to its name.</summary>
internal static class AnimatorNames
{
    private static readonly Dictionary<int, string> Names = [];
    private static readonly Lock Gate = new();

    public static int Hash(string name)
    {
        // FNV-1a over the characters: stable across runs, unlike string.GetHashCode.
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 16777619u;
        }
        var id = unchecked((int)h);
        lock (Gate)
        {
            Names.TryAdd(id, name);
        }
        return id;
    }

    public static string NameOf(int id)
    {
        lock (Gate)
        {
            return Names.TryGetValue(id, out var name) ? name : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
