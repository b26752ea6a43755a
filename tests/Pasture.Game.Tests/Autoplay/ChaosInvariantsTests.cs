using System.Collections;
using System.Reflection;
using Pasture.Game.Autoplay;
using Pasture.Game.Goods;

namespace Pasture.Game.Tests.Autoplay;

/// <summary>The chaos player's promise that no piece has two holders, over every list of pieces a building keeps.</summary>
public sealed class ChaosInvariantsTests
{
    /// <summary>The collections a holder keeps pieces in, and how a piece is put into each.</summary>
    private static readonly Dictionary<Type, string> Adders = new()
    {
        [typeof(List<>)] = "Add",
        [typeof(Queue<>)] = "Enqueue",
        [typeof(Stack<>)] = "Push",
    };

    /// <summary>
    /// Each public list, queue or stack of goods or sheep of every building of the village (cash notes aside) in
    /// turn gets a sheep the farmer also leads: the check finds the piece held twice, and holds again once it is taken out. A list a kind keeps but does not show the check fails here.
    /// </summary>
    [Fact]
    public void A_piece_in_a_building_and_on_the_farmer_at_once_is_found_for_every_list_a_building_keeps()
    {
        using var life = new KillableVillage(seed: 4);
        using var ledger = new CashLedger(life);
        using var invariants = new ChaosInvariants(life, ledger, seed: 4);
        var village = life.Village;
        Assert.True(life.Host.RunUntil(() => village.SheepSpawner.spawnedSheeps.Count > 0, 60 * 10));
        var sheep = village.SheepSpawner.spawnedSheeps[0];
        village.Player.capturedSheeps.Add(sheep);
        var frame = 0L;
        invariants.Check(frame++);
        Assert.Equal(0, invariants.Count(ChaosCheck.OneHolderPerPiece));

        var lists = 0;
        foreach (var building in village.Buildings.Values)
        {
            foreach (var field in building.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!HoldsPieces(field.FieldType))
                {
                    continue;
                }
                var pieces = (IEnumerable)field.GetValue(building)!;
                Assert.Empty(pieces);
                var found = invariants.Count(ChaosCheck.OneHolderPerPiece);
                field.FieldType.GetMethod(Adders[field.FieldType.GetGenericTypeDefinition()])!.Invoke(pieces, [sheep]);
                invariants.Check(frame++);
                Assert.True(invariants.Count(ChaosCheck.OneHolderPerPiece) == found + 1,
                    $"{building.buildingData.buildingName}'s {field.Name} holds the farmer's sheep unseen");
                field.FieldType.GetMethod("Clear")!.Invoke(pieces, null);
                invariants.Check(frame++);
                lists++;
            }
        }
        // Five sheep stations, the pen, the stalls, the restaurants' dishes, the shop and the booth.
        Assert.True(lists >= 15, $"only {lists} lists of pieces were found");
    }

    private static bool HoldsPieces(Type type) =>
        type.IsGenericType && Adders.ContainsKey(type.GetGenericTypeDefinition())
        && type.GetGenericArguments()[0] is var piece && piece.IsAssignableTo(typeof(Item)) && !piece.IsAssignableTo(typeof(Cash));
}
