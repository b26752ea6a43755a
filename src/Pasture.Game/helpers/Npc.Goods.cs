/*
 * Drives a helper's goods job as a state machine: each StepGoodsJob call handles one state, and
 * the handlers move on by setting currentCollectAndSellWorkState. A round goes from IDLE to a
 * station, through a timed collection back to IDLE, then to a building and a timed delivery. IDLE
 * tells the two halves apart by the load in collectedItems, while collectionBuilding and
 * deliveryBuildingItems hold the current targets. Setting currentWorkList to NONE gives the job
 * up, after a short wander or once nothing is left to deliver.
 */
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Helpers;

public partial class Npc
{
    private const float GoodsWanderTime = 0.25f;
    /// <summary>
    /// Seconds per piece of carryingCapacity, not per piece really moved: a capacity of 4 gives 3 s
    /// to collect and, at the rate below, 2 s to deliver.
    /// </summary>
    private const float CollectBudgetPerPiece = 0.75f;
    private const float DeliveryBudgetPerPiece = 0.5f;

    /// <summary>One step of the goods job: go to a station with goods, take them, carry them on, hand them over.</summary>
    private void StepGoodsJob()
    {
        switch (currentCollectAndSellWorkState)
        {
            case COLLECT_AND_SELL_ITEM_STATE.IDLE:
                Halt();
                // A load of one piece up to carryingCapacity is delivered before more is fetched.
                if (collectedItems.Count == 0 || collectedItems.Count > carryingCapacity)
                {
                    ChooseCollectionBuilding();
                }
                else
                {
                    ChooseItemDeliveryBuilding();
                }
                break;
            case COLLECT_AND_SELL_ITEM_STATE.WONDERING:
                GoodsWandering();
                break;
            case COLLECT_AND_SELL_ITEM_STATE.GOING_TOWARD_ITEMS:
                GoToItems();
                break;
            case COLLECT_AND_SELL_ITEM_STATE.COLLECTING_ITEMS:
                // Only the clock ends collecting; IDLE then decides by the load whether to deliver
                // or to choose a station again.
                if (Now - itemColectStartTime > carryingCapacity * CollectBudgetPerPiece)
                {
                    collectionBuilding = null;
                    currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.IDLE;
                }
                break;
            case COLLECT_AND_SELL_ITEM_STATE.DELIVERING_ITEMS:
                DeliverItems();
                break;
            case COLLECT_AND_SELL_ITEM_STATE.WAITING_DELIVERY:
                if (Now - itemDeliveryStartTime > carryingCapacity * DeliveryBudgetPerPiece)
                {
                    deliveryBuildingItems = null;
                    // Pieces the building did not take in time stay on the stack, and a building
                    // is chosen anew for the top one.
                    if (collectedItems.Count > 0)
                    {
                        StartRunning();
                        ChooseItemDeliveryBuilding();
                    }
                    else
                    {
                        currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.IDLE;
                        currentWorkList = NPC_WORK_LIST.NONE;
                    }
                }
                break;
        }
    }

    private void GoodsWandering()
    {
        if (Arrived())
        {
            Halt();
            collectionBuilding = null;
            deliveryBuildingItems = null;
            StartRunning();
            Wander();
        }
        else
        {
            collectionBuilding = null;
            deliveryBuildingItems = null;
        }
        // Counted from ChooseCollectionBuilding and tested whether or not the helper has arrived,
        // so a long walk cannot prolong the wander.
        if (Now - itemCollectWonderingStartTime >= GoodsWanderTime)
        {
            currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.IDLE;
            currentWorkList = NPC_WORK_LIST.NONE;
        }
    }

    private void GoToItems()
    {
        if (collectionBuilding is not { } station)
        {
            Halt();
            currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.IDLE;
            return;
        }
        // Tested on every step of the walk, since the goods may be gone before the helper gets
        // there.
        if (!station.IsThereAnyProducedItem())
        {
            Halt();
            collectionBuilding = null;
            currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.IDLE;
            return;
        }
        if (Arrived())
        {
            Halt();
            StopHandOver();
            BeginCollect(station);
            // The collecting budget starts on arrival, so the walk does not use it up.
            itemColectStartTime = Now;
            currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.COLLECTING_ITEMS;
        }
        else
        {
            StartRunning();
            MoveTo(CollectPoint(station));
        }
    }

    private void DeliverItems()
    {
        if (collectedItems.Count == 0)
        {
            currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.IDLE;
            currentWorkList = NPC_WORK_LIST.NONE;
            return;
        }
        // The building may stop taking goods while the helper walks; the stall for the top piece
        // then replaces it. Returning here leaves the arrival test to a later step, and if no
        // stall is found the search repeats then.
        if (deliveryBuildingItems is not { } building || !building.CanBuildingTakeItems())
        {
            StartRunning();
            deliveryBuildingItems = worldManager?.GetShopBuilding(collectedItems[^1]);
            if (deliveryBuildingItems is { } stall)
            {
                MoveTo(stall.GetNpcDropPosition());
            }
            return;
        }
        if (Arrived())
        {
            Halt();
            itemDeliveryStartTime = Now;
            currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.WAITING_DELIVERY;
            StopHandOver();
            BeginGoodsDrop(building);
        }
        else
        {
            StartRunning();
            MoveTo(building.GetNpcDropPosition());
        }
    }

    /// <summary>A random station holding goods for an open stall; with none, a short wander.</summary>
    private void ChooseCollectionBuilding()
    {
        var stations = worldManager?.GetAvailableProcessStations(_stations);
        if (stations is { Count: > 0 })
        {
            collectionBuilding = stations[Scene.Random.Range(0, stations.Count)];
            currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.GOING_TOWARD_ITEMS;
            StartRunning();
            agent?.SetDestination(CollectPoint(collectionBuilding));
            return;
        }
        collectionBuilding = null;
        itemCollectWonderingStartTime = Now;
        // No destination is set here: GoodsWandering picks one when it finds the helper arrived.
        currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.WONDERING;
        StartRunning();
    }

    /// <summary>A random open building that takes the top piece; its stall when that one does not.</summary>
    private void ChooseItemDeliveryBuilding()
    {
        // Needs at least one piece; both callers check that first.
        var top = collectedItems[^1];
        var building = worldManager?.GetRandomItemDeliveryBuilding(top);
        if (building is null || !building.CanBuildingTakeItems(top))
        {
            building = worldManager?.GetShopBuilding(top);
        }
        // May be null; DeliverItems then keeps looking for a stall.
        deliveryBuildingItems = building;
        currentCollectAndSellWorkState = COLLECT_AND_SELL_ITEM_STATE.DELIVERING_ITEMS;
        StartRunning();
        if (building is not null)
        {
            agent?.SetDestination(building.GetNpcDropPosition());
        }
    }

    private static System.Numerics.Vector3 CollectPoint(Building station) =>
        station.GetBuildingCollectAreaPos()?.Position ?? station.Transform.Position;

    /// <summary>How high the n-th piece rides: 1 at the bottom, then by the kind of the piece below.</summary>
    private float StackHeight(int n)
    {
        if (n <= 0)
        {
            return 1f;
        }
        // A slot equal to the count is valid: it is the next free one, resting on the top piece.
        if (n > collectedItems.Count)
        {
            return 0f;
        }
        var below = collectedItems[n - 1];
        // Builds on the actual local height of the piece below, which must already be in place: at
        // 1.5 with a step of 0.5, the next slot is at 2.
        return StackRule.Helper.Height(n, below.itemType, below.Transform.LocalPosition.Y);
    }
}
