using System.Numerics;

namespace Pasture.Game.Goods;

/// <summary>
/// How a station lays out its stock of one kind: square layers of <see cref="Columns"/> × <see cref="Columns"/>
/// pieces <see cref="Spacing"/> apart, starting <see cref="Corner"/> left of and behind the station's point, each
/// layer <see cref="LayerHeight"/> over the one below.
/// </summary>
public readonly record struct StockGrid(int Columns, float Spacing, float LayerHeight, float Corner)
{
    public static readonly StockGrid Default = new(3, 0.75f, 1.0f, 0.75f);

    /// <summary>Where piece <paramref name="index"/> stands around <paramref name="origin"/>.</summary>
    public Vector3 Slot(Vector3 origin, int index)
    {
        var perLayer = Columns * Columns;
        var layer = index / perLayer;
        var w = index % perLayer;
        var row = w / Columns;
        var column = w % Columns;
        return new Vector3(origin.X - Corner + (Spacing * column), origin.Y + (LayerHeight * layer), origin.Z + Corner - (Spacing * row));
    }
}
