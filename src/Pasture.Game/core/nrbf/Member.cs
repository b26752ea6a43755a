namespace Pasture.Game.Core.Nrbf;

/// <summary>A member name and its type, in the order a class record lists them.</summary>
internal readonly record struct Member(string Name, MemberType Type);
