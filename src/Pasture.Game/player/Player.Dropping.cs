using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

public partial class Player
{
    private const string NullListMessage = "Item list NULL!!";
    private const float SheepDropWait = 0.5f;
    private const float SheepWalkTime = 0.2f;
    private const float SheepWalkWait = 0.25f;
    private const float GoodsDropWait = 0.2f;

    private Routine? _endedDrop;

    /// <summary>
    /// Hands sheep (first caught first) or goods (top down) to a building while it takes them and the farmer stays
    /// in its drop area; goods the building does not work with stay on the stack.
    /// </summary>
    public IEnumerator DropCollectedItems(List<Item>? list, Vector3 target, Building building, bool isSheepItem)
    {
        if (list is null)
        {
            Scene.Log.Error(NullListMessage);
            yield break;
        }
        var exchange = _exchange;
        var index = list.Count - 1;
        while (list.Count > 0 && building.CanBuildingTakeItems() && IsExchangeRunning(exchange))
        {
            if (isSheepItem)
            {
                if (building.IsSheepPenFull())
                {
                    break;
                }
                var sheep = list[0];
                sheep.SetDroppedByWhom(true);
                sheep.OnItemDropeed();
                isDropping = true;
                list.RemoveAt(0);
                var at = sheep.Transform.Position;
                sheep.Transform.LookAt(new Vector3(target.X, at.Y, target.Z));
                if (building.TakesSheepWhereTheyStand)
                {
                    OnItemDropped(building, sheep);
                    HandOverLanded();
                    yield return Wait.Seconds(SheepDropWait);
                }
                else
                {
                    Scene.Tweens.Move(sheep.Transform, target, SheepWalkTime).OnComplete(() =>
                    {
                        OnItemDropped(building, sheep);
                        HandOverLanded();
                    });
                    yield return Wait.Seconds(SheepWalkWait);
                }
            }
            else
            {
                if (index < 0)
                {
                    break;
                }
                // Another routine (the trash can) may have shortened the stack meanwhile.
                index = System.Math.Min(index, list.Count - 1);
                var item = list[index];
                if (!building.IsInputItem(item))
                {
                    index--;
                    yield return null;
                    continue;
                }
                isDropping = true;
                StartRoutine(DropItemBezier(item, item.Transform.Position, target));
                yield return Wait.Seconds(GoodsDropWait);
                item.OnItemDropeed();
                item.SetDroppedByWhom(true);
                list.Remove(item);
                index--;
                OnItemDropped(building, item);
                HandOverLanded();
            }
        }
        EndDrop();
        DropDone(exchange);
    }

    /// <summary>Fills a market stall's rack from the stack, top down, with the goods it accepts.</summary>
    public IEnumerator DropCollectedItemsInBazar(List<Item>? list, Bazar stall)
    {
        if (list is null)
        {
            Scene.Log.Error(NullListMessage);
            yield break;
        }
        var exchange = _exchange;
        var index = list.Count - 1;
        while (list.Count > 0 && index >= 0)
        {
            if (!IsExchangeRunning(exchange))
            {
                break;
            }
            index = System.Math.Min(index, list.Count - 1);
            var item = list[index];
            if (!IsGoods(item))
            {
                index--;
                continue;
            }
            if (!stall.CanBuildingTakeItems(item))
            {
                index--;
                yield return null;
                continue;
            }
            isDropping = true;
            item.OnItemDropeed();
            item.SetDroppedByWhom(true);
            StartRoutine(DropItemBezier(item, item.Transform.Position, stall.GetItemRackPos()));
            yield return Wait.Seconds(GoodsDropWait);
            stall.ItemReceived(item);
            list.Remove(item);
            playerCapacityUiController?.OnItemDrop(item.itemType);
            AudioManager.instance?.PlayItemDropClip();
            VibrationManager.instance?.PlayHapticLight();
            RaiseDropped(item.itemType, stall);
            index--;
            HandOverLanded();
        }
        EndBazarDrop(stall);
        DropDone(exchange);
    }

    /// <summary>
    /// How every drop ends: the stack closes up. With nothing to hand over a drop ends as it starts, so it runs no
    /// routine and answers with one finished handle, kept: stepping on a drop area empty-handed allocates nothing.
    /// </summary>
    private Routine EndDrop()
    {
        ReorganizeStack(collectedItems);
        return _endedDrop ??= StartRoutine(NothingToDrop());
    }

    /// <summary>A stall's drop ends as any other, and a customer waiting at it is served.</summary>
    private Routine EndBazarDrop(Bazar stall)
    {
        var ended = EndDrop();
        stall.OnItemsDroppedInBazar();
        return ended;
    }

    private static IEnumerator NothingToDrop()
    {
        yield break;
    }

    /// <summary>
    /// Hands the booth what the truck's order still wants, top down, asking the booth at every item: goods it no
    /// longer wants stay on the stack.
    /// </summary>
    public IEnumerator DropCollectedItemsInOnlineBooth(List<Item>? list, Vector3 target, OnlineBooth booth)
    {
        if (list is null)
        {
            Scene.Log.Error(NullListMessage);
            yield break;
        }
        var exchange = _exchange;
        while (booth.currentOrder is null)
        {
            yield return null;
        }
        for (var index = list.Count - 1; index >= 0 && IsExchangeRunning(exchange); index--)
        {
            if (index >= list.Count)
            {
                continue;
            }
            var item = list[index];
            if (!IsGoods(item) || !booth.CanBuildingTakeItems(item))
            {
                continue;
            }
            isDropping = true;
            item.OnItemDropeed();
            item.SetDroppedByWhom(true);
            booth.OnItemOnItsWay(item);
            StartRoutine(DropItemBezier(item, item.Transform.Position, target));
            yield return Wait.Seconds(GoodsDropWait);
            list.Remove(item);
            if (booth.CanBuildingTakeItems(item))
            {
                booth.ItemReceived(item);
                playerCapacityUiController?.OnItemDrop(item.itemType);
                AudioManager.instance?.PlayItemDropClip();
                VibrationManager.instance?.PlayHapticLight();
            }
            else
            {
                // The order was filled meanwhile: the piece comes back onto the stack.
                TemporaryItemCollect(item);
            }
            HandOverLanded();
        }
        ReorganizeStack(collectedItems);
        DropDone(exchange);
    }

    /// <summary>Throws the whole stack in the bin, top first, one item every 0.2 s; the sheep stay.</summary>
    public IEnumerator DropToTrashCan(List<Item> list, Vector3 target)
    {
        var can = trashcan;
        while (list.Count > 0)
        {
            var item = list[^1];
            item.OnItemDropeed();
            dropRoutine = StartRoutine(DropItemBezier(item, item.Transform.Position, target));
            yield return Wait.Seconds(GoodsDropWait);
            list.Remove(item);
            can?.OnItemDropped(item);
            playerCapacityUiController?.OnItemDrop(item.itemType);
            AudioManager.instance?.PlayItemDropClip();
            VibrationManager.instance?.PlayHapticLight();
        }
    }

    /// <summary>The building takes the item: counts, feedback and the drop progress event.</summary>
    private void OnItemDropped(Building building, Item item)
    {
        building.ItemReceived(item);
        playerCapacityUiController?.OnItemDrop(item.itemType);
        AudioManager.instance?.PlayItemDropClip();
        VibrationManager.instance?.PlayHapticLight();
        RaiseDropped(item.itemType, building);
    }
}
