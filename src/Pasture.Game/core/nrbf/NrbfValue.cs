namespace Pasture.Game.Core.Nrbf;

/// <summary>One member or array value: a primitive's raw bits, a reference, an object written in place, or null.</summary>
internal readonly record struct NrbfValue(NrbfValueKind Kind, long Raw, NrbfObject? Inline)
{
    public static readonly NrbfValue Null = new(NrbfValueKind.Null, 0, null);
}
