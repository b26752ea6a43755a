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

    private readonly List<Npc> _helpers = [];
    private readonly List<OfflineCustomer> _customers = [];
    private HolderTally _tally = new([]);
    private BuildingArea? _collectArea;
    private float _collectWaited;
    private (int Items, long Banked) _collectSeen;
    private bool _notesAtEntry;

    /// <summary>
    /// Every piece on a back, in a hand, in a chain or held by a building (as the building itself shows them) is
    /// tallied with its holder; a piece tallied twice is the finding.
    /// </summary>
    private void CheckHolders()
    {
        _tally.Start();
        var player = Village.Player;
        Own("the farmer's back", player.collectedItems);
        Own("the farmer's chain", player.capturedSheeps);
        var scene = _life.Host.Scene;
        _helpers.Clear();
        scene.FindObjectsOfType(_helpers);
        foreach (var helper in _helpers)
        {
            Own(helper.Name, helper.collectedItems);
            Own(helper.Name, helper.collectedSheeps);
            if (helper is CareTakerNpc server)
            {
                Own(server.Name, server.itemsHeld);
            }
        }
        _customers.Clear();
        scene.FindObjectsOfType(_customers);
        foreach (var customer in _customers)
        {
            Own(customer.Name, customer.itemsHeld);
        }
        foreach (var building in Village.Buildings.Values)
        {
            _tally.Holder = building.buildingData.buildingName;
            building.VisitHeld(ref _tally);
        }
        var clash = _tally.Clash;
        Hold(ChaosCheck.OneHolderPerPiece, clash is null, 0, () => clash!);
    }

    private void Own(string holder, List<Item> pieces)
    {
        _tally.Holder = holder;
        pieces.VisitEach(ref _tally);
    }

    /// <summary>Who holds each piece seen so far, and the first piece seen held twice.</summary>
    private struct HolderTally(Dictionary<Item, string> holders) : IPieceVisitor
    {
        public string Holder = "";

        public string? Clash { get; private set; }

        public void Start()
        {
            holders.Clear();
            Clash = null;
        }

        public void Visit(Item piece)
        {
            if (!holders.TryAdd(piece, Holder))
            {
                Clash ??= string.Create(CultureInfo.InvariantCulture,
                    $"{piece.itemType} {piece.Name} held by {holders[piece]} and by {Holder}");
            }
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
