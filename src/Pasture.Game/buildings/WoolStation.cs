using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// Shears sheep and lays out their wool. Sheep handed in all walk in at once, each on its own path through the
/// way points; they are shorn one after another, and each leaves shorn as its wool is made. The clock of a batch
/// starts when its first sheep reaches the machine and restarts at every product. The walks are in
/// <c>WoolStation.Walks.cs</c>.
/// </summary>
public partial class WoolStation : ProductionStation
{
    /// <summary>Seconds to shear one sheep; halved while the production boost runs.</summary>
    public float woolProcessingTime = 3f;

    public SceneObjectTemplate? woolTemplate;

    /// <summary>0: just inside the entrance; 1: the shearing machine; 2: the exit; 3: where the shorn sheep is let go.</summary>
    public List<Transform> wayPoints = [];

    /// <summary>Sheep handed in and not yet shorn, oldest first.</summary>
    public Queue<Sheep> receivedSheeps = new();

    /// <summary>The stock, oldest first, newest last.</summary>
    public List<Item> processedWool = [];

    /// <summary>A sheep of the current batch has reached the machine; the clock runs only while this is set.</summary>
    public bool isSheepEntered;

    /// <summary>Raised for every wool made: (Production, WOOL, the station).</summary>
    public static event ProgressHandler? OnItemProduced;

    protected override List<Item> Stock => processedWool;

    protected override int WaitingInputCount => receivedSheeps.Count;

    protected override void VisitInputs<TVisitor>(ref TVisitor visitor) => receivedSheeps.VisitEach(ref visitor);

    protected override bool IsWorking => isSheepEntered;

    protected override float ProcessingTime
    {
        get => woolProcessingTime;
        set => woolProcessingTime = value;
    }

    public override bool TakesSheepWhereTheyStand => true;

    public override bool HelpersBringSheep => true;

    public override ProcessingEnd ProcessingEnd => ProcessingEnd.Shorn;

    public override ITEM_TYPE GetProductType() => ITEM_TYPE.WOOL;

    /// <summary>Takes a sheep in and walks it to the machine; anything else is ignored.</summary>
    public override void ItemReceived(Item item)
    {
        SetProductIconOnce();
        if (item is Sheep sheep)
        {
            receivedSheeps.Enqueue(sheep);
            ProcessSheep(sheep);
        }
    }

    /// <summary>Starts handing wool to the player unless a hand-over is already running.</summary>
    public void WoolCollectAreaEntered() => StartGiving();

    /// <summary>The oldest sheep not yet shorn, or null.</summary>
    public Transform? GetSheep() => receivedSheeps.Count > 0 ? receivedSheeps.Peek().Transform : null;

    /// <summary>The newest wool; the stock must not be empty.</summary>
    public Transform GetFirstWool() => processedWool[^1].Transform;

    protected override void Update()
    {
        base.Update();
        if (receivedSheeps.Count == 0)
        {
            isSheepEntered = false;
        }
    }

    protected override void ProduceFromOldestInput()
    {
        MakeProduct(woolTemplate);
        OnItemProduced?.Invoke(ProgressType.Production, ITEM_TYPE.WOOL, this);
        WalkOut(receivedSheeps.Dequeue());
    }

    /// <summary>While sheep keep coming the clock is not reset by later arrivals; each product restarts it.</summary>
    protected override void RestartTimer(float now) => processingTimer.Restart(now);
}
