namespace Pasture.Game.Goods;

/// <summary>Shows a visitor every piece of a holder's list, queue or stack, through their own enumerators, which make no garbage.</summary>
public static class PieceLists
{
    public static void VisitEach<TPiece, TVisitor>(this List<TPiece> pieces, ref TVisitor visitor)
        where TPiece : Item
        where TVisitor : struct, IPieceVisitor
    {
        foreach (var piece in pieces)
        {
            visitor.Visit(piece);
        }
    }

    public static void VisitEach<TPiece, TVisitor>(this Queue<TPiece> pieces, ref TVisitor visitor)
        where TPiece : Item
        where TVisitor : struct, IPieceVisitor
    {
        foreach (var piece in pieces)
        {
            visitor.Visit(piece);
        }
    }

    public static void VisitEach<TPiece, TVisitor>(this Stack<TPiece> pieces, ref TVisitor visitor)
        where TPiece : Item
        where TVisitor : struct, IPieceVisitor
    {
        foreach (var piece in pieces)
        {
            visitor.Visit(piece);
        }
    }
}
