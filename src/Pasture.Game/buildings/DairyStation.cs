using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// Milks sheep and lays out the bottles. A sheep handed in disappears inside; when its time is up it shows again
/// with its wool at the pasture's milking gate and walks off, and a bottle joins the stock. The clock runs per
/// sheep.
/// </summary>
public class DairyStation : ProductionStation
{
    /// <summary>Where a milked sheep shows again, in world units.</summary>
    public static readonly Vector3 MilkedSheepExit = new(9f, 0f, -1f);

    /// <summary>Seconds to milk one sheep; halved while the production boost runs.</summary>
    public float milkProcessingTime = 3f;

    public SceneObjectTemplate? milkTemplate;

    /// <summary>The milk tank and the chimney smoke, shown once the station is open.</summary>
    public SceneObject? milkObj;
    public SceneObject? smokeObj;

    /// <summary>Sheep handed in and not yet milked, oldest first.</summary>
    public List<Sheep> receivedSheeps = [];

    public List<Item> processedMilk = [];

    protected override List<Item> Stock => processedMilk;

    protected override int WaitingInputCount => receivedSheeps.Count;

    protected override void VisitInputs<TVisitor>(ref TVisitor visitor) => receivedSheeps.VisitEach(ref visitor);

    protected override float ProcessingTime
    {
        get => milkProcessingTime;
        set => milkProcessingTime = value;
    }

    public override bool HelpersBringSheep => true;

    public override ITEM_TYPE GetProductType() => ITEM_TYPE.MILK;

    public override void ItemReceived(Item item)
    {
        SetProductIconOnce();
        if (item is Sheep sheep)
        {
            processingTimer.StartIfIdle(Now);
            sheep.SetSheepGfx(false, false);
            receivedSheeps.Add(sheep);
        }
    }

    public void MilkCollectionAreaEntered() => StartGiving();

    protected override void ProduceFromOldestInput()
    {
        var sheep = receivedSheeps[0];
        sheep.Transform.Position = MilkedSheepExit;
        sheep.OnItemProcessingEnd(this);
        receivedSheeps.RemoveAt(0);
        MakeProduct(milkTemplate);
    }

    protected override void OnBuildingOpened()
    {
        milkObj?.SetActive(true);
        smokeObj?.SetActive(true);
    }
}
