using System.Globalization;
using Pasture.Engine.Physics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Helpers;
using Pasture.Game.Players;

namespace Pasture.Game.Autoplay;

public sealed partial class ChaosInvariants
{
    /// <summary>Game seconds a farmer may stand in a collect area with something to take and room for it, receiving nothing.</summary>
    public const float CollectWait = 3f;

    /// <summary>How far inside an area's edge the farmer must stand to count as standing in it.</summary>
    public const float AreaInset = 0.25f;

    private readonly Dictionary<Item, string> _holders = [];
    private readonly List<Npc> _helpers = [];
    private readonly List<OfflineCustomer> _customers = [];
    private BuildingArea? _collectArea;
    private float _collectWaited;
    private (int Items, long Banked) _collectSeen;
    private bool _notesAtEntry;

    private void CheckHolders()
    {
        _holders.Clear();
        string? clash = null;
        var player = Village.Player;
        Own("the farmer's back", player.collectedItems, ref clash);
        Own("the farmer's chain", player.capturedSheeps, ref clash);
        var scene = _life.Host.Scene;
        _helpers.Clear();
        scene.FindObjectsOfType(_helpers);
        foreach (var helper in _helpers)
        {
            Own(helper.Name, helper.collectedItems, ref clash);
            Own(helper.Name, helper.collectedSheeps, ref clash);
            if (helper is CareTakerNpc server)
            {
                Own(server.Name, server.itemsHeld, ref clash);
            }
        }
        _customers.Clear();
        scene.FindObjectsOfType(_customers);
        foreach (var customer in _customers)
        {
            Own(customer.Name, customer.itemsHeld, ref clash);
        }
        foreach (var building in Village.Buildings.Values)
        {
            HoldBuilding(building, ref clash);
        }
        Hold(ChaosCheck.OneHolderPerPiece, clash is null, 0, () => clash!);
    }

    private void HoldBuilding(Building building, ref string? clash)
    {
        var name = building.buildingData.buildingName;
        switch (building)
        {
            case WoolStation wool:
                Own(name, wool.receivedSheeps, ref clash);
                Own(name, wool.processedWool, ref clash);
                break;
            case DairyStation dairy:
                Own(name, dairy.receivedSheeps, ref clash);
                Own(name, dairy.processedMilk, ref clash);
                break;
            case MeatStation meat:
                Own(name, meat.receivedSheeps, ref clash);
                Own(name, meat.processedMeat, ref clash);
                break;
            case ThreadStation thread:
                Own(name, thread.recievedWool, ref clash);
                Own(name, thread.processedThread, ref clash);
                break;
            case CheeseStation cheese:
                Own(name, cheese.recievedMilk, ref clash);
                Own(name, cheese.processedCheese, ref clash);
                break;
            case BreedingStation pen:
                Own(name, pen.receivedSheeps, ref clash);
                break;
            case Restaurant restaurant:
                Own(name, restaurant.recievedItems, ref clash);
                Own(name, restaurant.itemStack, ref clash);
                break;
            case Bazar stall:
                Own(name, stall.recievedItems, ref clash);
                break;
            case Shop shop:
                Own(name, shop.recievedItems, ref clash);
                break;
            case OnlineBooth booth:
                Own(name, booth.recievedItems, ref clash);
                break;
        }
    }

    private void Own<T>(string holder, IEnumerable<T> pieces, ref string? clash)
        where T : Item
    {
        foreach (var piece in pieces)
        {
            if (_holders.TryAdd(piece, holder))
            {
                continue;
            }
            clash ??= string.Create(CultureInfo.InvariantCulture,
                $"{piece.itemType} {piece.Name} held by {_holders[piece]} and by {holder}");
        }
    }

    /// <summary>
    /// The farmer standing well inside a collect area whose building has goods laid out and room on his back, or
    /// notes laid out, must get some within <see cref="CollectWait"/> of game time. The market, the reception and
    /// the booth hand notes out as he steps in, not while he stands: there only those lying there then are owed.
    /// </summary>
    private void CheckCollectAreas()
    {
        var player = Village.Player;
        var at = player.Transform.Position;
        var area = CollectAreaAt(at);
        var building = area?.GetParentBuilding();
        var seen = (player.collectedItems.Count, _ledger.Sales);
        if (area != _collectArea || seen != _collectSeen)
        {
            // Only notes lying there as he steps in are owed at once where they are handed out on entering alone.
            _notesAtEntry = area != _collectArea && building is { CashNotesWaiting: > 0 };
        }
        var owed = building switch
        {
            ProductionStation { ProducedCount: > 0 } when player.IsCollectorEligibleForItemCollect() => true,
            // Stalls and restaurants hand over the notes of each sale while the farmer stands there too.
            Bazar { CashNotesWaiting: > 0 } => true,
            { CashNotesWaiting: > 0 } => _notesAtEntry,
            _ => false,
        };
        if (area != _collectArea || !owed || seen != _collectSeen)
        {
            _collectArea = area;
            _collectSeen = seen;
            _collectWaited = 0f;
            Hold(ChaosCheck.CollectAreaGives, true, 0, static () => "");
            return;
        }
        _collectWaited += _life.Host.Scene.Time.DeltaTime;
        var waited = _collectWaited;
        Hold(ChaosCheck.CollectAreaGives, waited <= CollectWait, 0, () => string.Create(CultureInfo.InvariantCulture,
            $"the farmer stood {waited:0.0} s in the collect area of {building!.buildingData.buildingName} with {(building as ProductionStation)?.ProducedCount ?? 0} goods and {building.CashNotesWaiting} notes laid out, carrying {player.collectedItems.Count} of {Village.World.GetPlayerCapacity()}, and got nothing (the building {(building.player is null ? "has lost the farmer" : "knows the farmer")}, area {building.buildingAreaType})"));
    }

    private BuildingArea? CollectAreaAt(System.Numerics.Vector3 at)
    {
        foreach (var building in Village.Buildings.Values)
        {
            if (!building.IsBuildingOpen())
            {
                continue;
            }
            foreach (var area in building.allBuildingArea)
            {
                if (area.areaType == BUILDING_AREA_TYPE.COLLECT_AREA && area.SceneObject.ActiveInHierarchy
                    && area.GetComponent<Collider>() is { } trigger && Inside(trigger.WorldBounds, at))
                {
                    return area;
                }
            }
        }
        return null;
    }

    private static bool Inside(Bounds bounds, System.Numerics.Vector3 at) =>
        at.X > bounds.Min.X + AreaInset && at.X < bounds.Max.X - AreaInset && at.Z > bounds.Min.Z + AreaInset && at.Z < bounds.Max.Z - AreaInset;
}
