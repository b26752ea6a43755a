namespace Pasture.Game.Goods;

/// <summary>
/// Looks at pieces of goods or sheep one at a time, as a holder shows them (<c>Building.VisitHeld</c>). A struct
/// visitor passed by reference keeps its tally and makes no garbage.
/// </summary>
public interface IPieceVisitor
{
    void Visit(Item piece);
}
