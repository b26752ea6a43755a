/*
 * Checks the fixed arithmetic of Building: where a cash note or a produced item lies for its index
 * in the pile, and what one item of each kind sells for. The slot tests pass an off-origin area
 * and compare offsets from it.
 */
using System.Numerics;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Tests.Buildings;

public class BuildingPlacementTests
{
    private static readonly Vector3 Area = new(10, 0.2f, 20);

    /// <summary>
    /// Notes fill along z first, three to a column, then step along x through four columns. Note 5
    /// is column 1, row 2, hence x -0.3 and z -0.9.
    /// </summary>
    [Theory]
    [InlineData(0, -0.9f, 0f, 0.9f)]
    [InlineData(1, -0.9f, 0f, 0f)]
    [InlineData(5, -0.3f, 0f, -0.9f)]
    [InlineData(11, 0.9f, 0f, -0.9f)]
    [InlineData(12, -0.9f, 0.30f, 0.9f)]
    [InlineData(24, -0.9f, 0.45f, 0.9f)]
    [InlineData(35, 0.9f, 0.45f, -0.9f)]
    public void Cash_notes_lie_in_layers_of_twelve(int i, float dx, float height, float dz)
    {
        var p = Building.MoneySlot(Area, i);
        Assert.Equal(Area.X + dx, p.X, 4);
        // Height is absolute here: the area's own 0.2 must not be added, unlike goods below.
        Assert.Equal(height, p.Y, 4);
        Assert.Equal(Area.Z + dz, p.Z, 4);
    }

    /// <summary>
    /// Layer size and height depend on the kind: wool starts layer two at index 9, milk at 25.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.WOOL, 0, -0.85f, 0f, 0.85f)]
    [InlineData(ITEM_TYPE.WOOL, 8, 0.85f, 0f, -0.85f)]
    [InlineData(ITEM_TYPE.WOOL, 9, -0.85f, 0.75f, 0.85f)]
    [InlineData(ITEM_TYPE.MILK, 0, -1f, 0f, 1f)]
    [InlineData(ITEM_TYPE.MILK, 24, 1f, 0f, -1f)]
    [InlineData(ITEM_TYPE.MILK, 25, -1f, 1f, 1f)]
    [InlineData(ITEM_TYPE.MEAT, 10, 0f, 0.15f, 0.75f)]
    [InlineData(ITEM_TYPE.CHEESE, 18, -0.75f, 0.6f, 0.75f)]
    [InlineData(ITEM_TYPE.THREAD, 9, -0.75f, 1f, 0.75f)]
    public void Produced_goods_fill_a_grid_layer_by_layer(ITEM_TYPE kind, int index, float dx, float dy, float dz)
    {
        var p = Building.StockSlot(Area, index, kind);
        Assert.Equal(Area.X + dx, p.X, 4);
        Assert.Equal(Area.Y + dy, p.Y, 4);
        Assert.Equal(Area.Z + dz, p.Z, 4);
    }

    [Theory]
    [InlineData(ITEM_TYPE.WOOL, 80)]
    [InlineData(ITEM_TYPE.MEAT, 200)]
    [InlineData(ITEM_TYPE.MILK, 150)]
    [InlineData(ITEM_TYPE.THREAD, 320)]
    [InlineData(ITEM_TYPE.CHEESE, 300)]
    [InlineData(ITEM_TYPE.BURGER, 350)]
    [InlineData(ITEM_TYPE.ICECREAM, 350)]
    [InlineData(ITEM_TYPE.SHEEP, 0)]
    [InlineData(ITEM_TYPE.NONE, 0)]
    public void Goods_sell_at_their_kinds_price(ITEM_TYPE kind, int cash) =>
        Assert.Equal(cash, Building.GetPerItemCashAmount(kind));
}
