namespace Pasture.Game.Players;

/// <summary>Marks a carrier that hands goods in; building areas react only to collectors and droppers.</summary>
public interface IItemDropper
{
}
