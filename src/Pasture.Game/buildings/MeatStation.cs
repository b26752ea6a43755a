using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// Turns sheep into meat. A sheep handed in leaves the flock for good; when its time is up it becomes
/// <see cref="BuildingData.maxProducePerItem"/> pieces, each from a template picked at random. It refuses sheep
/// while the flock is at its minimum, so the pasture never empties.
/// </summary>
public class MeatStation : ProductionStation
{
    public float meatProcessingTime = 3f;

    /// <summary>The steaks a piece is made from, one picked at random per piece.</summary>
    public List<SceneObjectTemplate> meatTemplates = [];

    /// <summary>Sheep handed in and not yet cut, oldest first; they wait hidden, out of the flock.</summary>
    public List<Sheep> receivedSheeps = [];

    public List<Item> processedMeat = [];

    // Whether each waiting sheep was the player's, read at hand-in.
    private readonly List<bool> _droppedByPlayer = [];

    /// <summary>Raised once per piece made from a sheep the player brought: (Production, MEAT, the station).</summary>
    public static event ProgressHandler? OnItemProduced;

    protected override List<Item> Stock => processedMeat;

    protected override int WaitingInputCount => receivedSheeps.Count;

    protected override void VisitInputs<TVisitor>(ref TVisitor visitor) => receivedSheeps.VisitEach(ref visitor);

    protected override float ProcessingTime
    {
        get => meatProcessingTime;
        set => meatProcessingTime = value;
    }

    public override string? DropRefusedToast => "Can't Drop Now! Breed More Sheep";

    /// <summary>Helpers leave meat here to the farmer.</summary>
    public override bool HelpersCollectHere => false;

    public override ITEM_TYPE GetProductType() => ITEM_TYPE.MEAT;

    public override ProcessingEnd ProcessingEnd => ProcessingEnd.Consumed;

    public override void ItemReceived(Item item)
    {
        SetProductIconOnce();
        if (item is Sheep sheep)
        {
            processingTimer.StartIfIdle(Now);
            _droppedByPlayer.Add(sheep.GetDroppedByWhom());
            // It leaves the flock now but goes back to the pool only once it is cut: a sheep in the pool may be
            // handed out by the next spawn while the station still holds it.
            Spawner?.RemoveFromFlock(sheep);
            sheep.SceneObject.SetActive(false);
            receivedSheeps.Add(sheep);
        }
    }

    /// <summary>Stock below the limit and the flock above its minimum (no spawner, no flock to protect).</summary>
    public override bool CanBuildingTakeItems() =>
        base.CanBuildingTakeItems()
        && (Spawner is not { } spawner || spawner.GetSpawnedSheepsCount() > spawner.GetMinAllowedSpawn());

    public void MeatCollectionAreaEntered() => StartGiving();

    protected override void ProduceFromOldestInput()
    {
        // Done with the sheep: it goes back to the pool freed, so whoever takes it next finds an ordinary sheep.
        var sheep = receivedSheeps[0];
        sheep.OnItemProcessingEnd(this);
        receivedSheeps.RemoveAt(0);
        PutAway(sheep);
        var byPlayer = _droppedByPlayer[0];
        _droppedByPlayer.RemoveAt(0);
        for (var i = 0; i < buildingData.maxProducePerItem; i++)
        {
            if (MakeProduct(PickTemplate(meatTemplates)) is not null && byPlayer)
            {
                OnItemProduced?.Invoke(ProgressType.Production, ITEM_TYPE.MEAT, this);
            }
        }
    }

    private static SheepSpawner? Spawner => WorldManager.instance?.GetSheepSpawner();
}
