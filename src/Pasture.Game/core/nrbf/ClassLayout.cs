namespace Pasture.Game.Core.Nrbf;

/// <summary>A class record's name, library and members, shared by later records of the same class.</summary>
internal sealed record ClassLayout(string Name, int LibraryId, Member[] Members);
