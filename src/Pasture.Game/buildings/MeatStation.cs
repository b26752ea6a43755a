using Pasture.Engine.Scenes;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Players;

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

    /// <summary>Sheep handed in and not yet cut, oldest first; they wait in the object pool, hidden.</summary>
    public List<Sheep> receivedSheeps = [];

    public List<Item> processedMeat = [];

    // Whether each waiting sheep was the player's, read at hand-in: a pooled sheep may be reused and reset meanwhile.
    private readonly List<bool> _droppedByPlayer = [];

    /// <summary>Raised once per piece made from a sheep the player brought: (Production, MEAT, the station).</summary>
    public static event ProgressHandler? OnItemProduced;

    protected override List<Item> Stock => processedMeat;

    protected override int WaitingInputCount => receivedSheeps.Count;

    protected override float ProcessingTime
    {
        get => meatProcessingTime;
        set => meatProcessingTime = value;
    }

    public override string? DropRefusedToast => "Can't Drop Now! Breed More Sheeps";

    /// <summary>Helpers leave meat here to the farmer.</summary>
    public override bool HelpersCollectHere => false;

    public override ITEM_TYPE GetProductType() => ITEM_TYPE.MEAT;

    public override void ItemReceived(Item item)
    {
        SetProductIconOnce();
        if (item is Sheep sheep)
        {
            processingTimer.StartIfIdle(Now);
            _droppedByPlayer.Add(sheep.GetDroppedByWhom());
            if (Spawner is { } spawner)
            {
                spawner.ReduceSpawned(sheep);
            }
            else
            {
                sheep.SceneObject.SetActive(false);
            }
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
        // The sheep has been in the pool since it came in; it is not returned a second time.
        var sheep = receivedSheeps[0];
        sheep.OnItemProcessingEnd(this);
        receivedSheeps.RemoveAt(0);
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
