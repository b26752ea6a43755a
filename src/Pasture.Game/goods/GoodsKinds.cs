/*
 * Builds the table of goods facts once, when the class is first initialised, and answers lookups
 * from it by type. The rows in All are written in offering order, so Index copies them into
 * ByType, placed by enum value, and Of reads that array instead of searching. Of casts to uint, so
 * a negative value becomes a huge one and a single comparison sends it, like one past the end, to
 * the NONE row. IsGoods goes through Of and so gives false for such values. Box colours taken from
 * GoodsModels are read while the table is built, but the Model entries are delegates, so no
 * template is made until one is called.
 */
using Pasture.Engine.Rendering;

namespace Pasture.Game.Goods;

/// <summary>
/// One row per kind of <see cref="ITEM_TYPE"/>: a new kind of goods is its row here and its model in
/// <see cref="GoodsModels"/>. The rows stand in the order the boost pickups are offered in.
/// </summary>
public static class GoodsKinds
{
    /// <summary>Every kind, in the order the pickups are offered in.</summary>
    public static readonly IReadOnlyList<GoodsKind> All =
    [
        new(ITEM_TYPE.SHEEP, "Sheep")
        {
            // IsGoods and Price are left out here, so they stay false and 0: a sheep has a pickup,
            // yet IsGoods refuses it.
            Icon = "icon_sheep",
            Pickup = new("Spawn Sheep", " Sheep", 7, Rgba.FromHex("#8FC7E8"), "sheep"),
        },
        new(ITEM_TYPE.WOOL, "Wool")
        {
            Icon = "icon_wool",
            IsGoods = true,
            Price = 80,
            StackSteps = new(Farmer: 0.75f, Helper: 0.75f, Customer: 0.75f, Server: 0f, Rack: 0.6f),
            Stock = new(3, 0.85f, 0.75f, 0.85f),
            Pickup = new("Get Wool", " Wool", 10, Rgba.FromHex("#B9A88F"))
            {
                Model = GoodsModels.WoolTemplate,
                BoxColor = Rgba.FromHex("#F4F1EA"),
                Amount = 5,
            },
        },
        new(ITEM_TYPE.MILK, "Milk")
        {
            Icon = "icon_milk",
            IsGoods = true,
            Price = 150,
            StackSteps = new(Farmer: 1f, Helper: 1f, Customer: 1f, Server: 0f, Rack: 1f),
            Stock = new(5, 0.5f, 1.0f, 1.0f),
            Pickup = new("Get Milk", " Milk", 5, Rgba.FromHex("#6FA8DC"))
            {
                Model = GoodsModels.MilkTemplate,
                BoxColor = Rgba.FromHex("#FFFFFF"),
                Amount = 5,
            },
        },
        new(ITEM_TYPE.MEAT, "Meat")
        {
            Icon = "icon_meat",
            IsGoods = true,
            Price = 200,
            StackSteps = new(Farmer: 0.3f, Helper: 0.3f, Customer: 0.3f, Server: 0f, Rack: 0.3f),
            Stock = StockGrid.Default with { LayerHeight = 0.15f },
            Pickup = new("Get Meat", " Meat", 4, Rgba.FromHex("#C8443C"))
            {
                Model = static () => GoodsModels.MeatTemplate(0),
                BoxColor = GoodsModels.MeatColors[0],
                Amount = 5,
            },
        },
        new(ITEM_TYPE.THREAD, "Thread")
        {
            Icon = "icon_thread",
            IsGoods = true,
            Price = 320,
            StackSteps = new(Farmer: 0.75f, Helper: 1f, Customer: 1f, Server: 0f, Rack: 1f),
            Pickup = new("Get Thread", " Threads", 9, Rgba.FromHex("#E0567A"))
            {
                Model = static () => GoodsModels.ThreadTemplate(0),
                BoxColor = GoodsModels.ThreadColors[0],
                Amount = 5,
            },
        },
        new(ITEM_TYPE.CHEESE, "Cheese")
        {
            Icon = "icon_cheese",
            IsGoods = true,
            Price = 300,
            StackSteps = new(Farmer: 0.3f, Helper: 0.3f, Customer: 0.3f, Server: 0f, Rack: 0.3f),
            Stock = StockGrid.Default with { LayerHeight = 0.3f },
            Pickup = new("Get Cheese", " Cheeses", 3, Rgba.FromHex("#F2C94C"))
            {
                Model = GoodsModels.CheeseTemplate,
                BoxColor = Rgba.FromHex("#F2C94C"),
                Amount = 5,
            },
        },
        new(ITEM_TYPE.BURGER, "Burger")
        {
            Icon = "icon_burger",
            Price = 350,
            StackSteps = new(Farmer: 0f, Helper: 0f, Customer: 0.5f, Server: 0.5f, Rack: 0f),
        },
        new(ITEM_TYPE.ICECREAM, "Ice Cream")
        {
            Icon = "icon_icecream",
            Price = 350,
            StackSteps = new(Farmer: 0f, Helper: 0f, Customer: 0.5f, Server: 0.5f, Rack: 0f),
        },
        new(ITEM_TYPE.NONE, ""),
    ];

    /// <summary>
    /// Must stay below All: static fields initialise in textual order, and Index would meet a null
    /// All if this ran first.
    /// </summary>
    private static readonly GoodsKind[] ByType = Index();

    /// <summary>The row of <paramref name="type"/>; a value outside the enumeration reads as <see cref="ITEM_TYPE.NONE"/>.</summary>
    public static GoodsKind Of(ITEM_TYPE type) => (uint)type < (uint)ByType.Length ? ByType[(int)type] : ByType[(int)ITEM_TYPE.NONE];

    /// <summary>One of the goods made in stations, that the stacks and the online booth take.</summary>
    public static bool IsGoods(ITEM_TYPE type) => Of(type).IsGoods;

    /// <summary>
    /// Relies on the enum values of the rows being exactly 0 to All.Count - 1, each used once.
    /// </summary>
    private static GoodsKind[] Index()
    {
        // Sized by rows, not by the largest enum value: nine rows give slots 0 to 8, and a row
        // whose value is 9 would throw during class initialisation.
        var byType = new GoodsKind[All.Count];
        foreach (var kind in All)
        {
            // A second row of the same type would silently replace the first and leave another
            // slot null, which Of would then return.
            byType[(int)kind.Type] = kind;
        }
        return byType;
    }
}
