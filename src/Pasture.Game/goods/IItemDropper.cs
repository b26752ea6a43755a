namespace Pasture.Game.Goods;

/// <summary>Marks a carrier that hands goods in; building areas react only to collectors and droppers.</summary>
public interface IItemDropper
{
}
