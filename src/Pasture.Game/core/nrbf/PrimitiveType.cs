namespace Pasture.Game.Core.Nrbf;

/// <summary>The primitive kinds save records hold; the format has more, which our files never carry.</summary>
internal enum PrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    DateTime = 13,
}
