using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>Makes cheese from milk, one wedge per bottle; its chimneys smoke once it is open.</summary>
public class CheeseStation : GoodsStation
{
    public float cheeseProcessingTime = 3f;

    public SceneObjectTemplate? cheeseTemplate;

    /// <summary>The chimney smoke, shown once the station is open.</summary>
    public List<SceneObject> smokes = [];

    /// <summary>Milk handed in and not yet made into cheese, oldest first; hidden while it waits.</summary>
    public List<Item> recievedMilk = [];

    public List<Item> processedCheese = [];

    protected override List<Item> Stock => processedCheese;

    protected override List<Item> Inputs => recievedMilk;

    public override ITEM_TYPE InputType => ITEM_TYPE.MILK;

    protected override float ProcessingTime
    {
        get => cheeseProcessingTime;
        set => cheeseProcessingTime = value;
    }

    public override ITEM_TYPE GetProductType() => ITEM_TYPE.CHEESE;

    public void CheeseCollectionAreaEntered() => StartGiving();

    protected override SceneObjectTemplate? NextProductTemplate() => cheeseTemplate;

    protected override void OnBuildingOpened()
    {
        foreach (var smoke in smokes)
        {
            smoke.SetActive(true);
        }
    }
}
