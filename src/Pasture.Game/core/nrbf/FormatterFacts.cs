using System.Runtime.Serialization;

namespace Pasture.Game.Core.Nrbf;

/// <summary>
/// Two facts our files must carry that only the platform's serialization hooks tell: a dictionary's change
/// version and table size, and a date-time's raw 64 bits (ticks, kind and the local-time daylight bit). We only
/// ask the types to describe themselves; nothing is deserialized through these hooks.
/// </summary>
internal static class FormatterFacts
{
#pragma warning disable SYSLIB0050 // the self-description hooks are obsolete for formatters, not for this read-out
    public static (int Version, int HashSize) DictionaryShape<TKey, TValue>(Dictionary<TKey, TValue> map)
        where TKey : notnull
    {
        var info = new SerializationInfo(typeof(Dictionary<TKey, TValue>), new FormatterConverter());
        ((ISerializable)map).GetObjectData(info, default);
        return (info.GetInt32(SaveFormat.VersionMember), info.GetInt32(SaveFormat.HashSizeMember));
    }

    public static long RawDateTime(DateTime value)
    {
        if (value.Kind != DateTimeKind.Local)
        {
            // Universal and unspecified times are their ticks and the kind in the top two bits; only a local time
            // carries the daylight bit that the platform alone knows. Asked without the hook, a save allocates nothing.
            return value.Ticks | ((long)value.Kind << 62);
        }
        var info = new SerializationInfo(typeof(DateTime), new FormatterConverter());
        ((ISerializable)value).GetObjectData(info, default);
        return unchecked((long)info.GetUInt64("dateData"));
    }
#pragma warning restore SYSLIB0050
}
