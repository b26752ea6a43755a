/*
 * Tells which part of an NrbfValue counts: Raw, Inline or neither.
 */
namespace Pasture.Game.Core.Nrbf;

internal enum NrbfValueKind : byte
{
    /// <summary>
    /// Zero, so a default NrbfValue is null.
    /// </summary>
    Null,
    Primitive,
    Reference,
    Inline,
}
