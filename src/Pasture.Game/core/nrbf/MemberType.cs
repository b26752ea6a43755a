namespace Pasture.Game.Core.Nrbf;

/// <summary>
/// One member's type as a class record states it: a primitive kind, or a class by name (with its library id for a
/// class outside the system library).
/// </summary>
internal readonly record struct MemberType(BinaryType Binary, PrimitiveType Primitive, string? ClassName, int LibraryId)
{
    public static readonly MemberType Boolean = new(BinaryType.Primitive, PrimitiveType.Boolean, null, 0);
    public static readonly MemberType Int32 = new(BinaryType.Primitive, PrimitiveType.Int32, null, 0);
    public static readonly MemberType DateTime = new(BinaryType.Primitive, PrimitiveType.DateTime, null, 0);

    public static MemberType SystemClass(string name) => new(BinaryType.SystemClass, 0, name, 0);

    public static MemberType Class(string name, int libraryId) => new(BinaryType.Class, 0, name, libraryId);
}
