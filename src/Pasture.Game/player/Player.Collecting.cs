using System.Collections;
using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Tweens;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

public partial class Player
{
    private const float StackBack = -0.75f;
    private const float FlightArc = 15f;
    private const float FlightSpeed = 5f;

    public bool IsCollectorEligibleForItemCollect() => collectedItems.Count < GetPlayerCapacity();

    /// <summary>A station hands over one item: it joins the stack at once and flies to its slot.</summary>
    public void ItemCollcet(Item item)
    {
        if (!IsGoods(item))
        {
            return;
        }
        var slot = collectedItems.Count;
        collectedItems.Add(item);
        var local = Transform.LocalPosition;
        var landing = new Vector3(local.X, GetItemYPos(slot), local.Z);
        StartRoutine(CollectItemBezier(item, item.Transform.Position, landing, FlightSpeed));
        playerCapacityUiController?.OnEquipItem();
    }

    /// <summary>Goods from a boost: placed on the next slot at once, beyond the capacity if need be.</summary>
    public void TemporaryItemCollect(Item item)
    {
        playerCapacityUiController?.OnEquipItem();
        var slot = collectedItems.Count;
        collectedItems.Add(item);
        PlaceOnStack(item, GetItemYPos(slot));
    }

    /// <summary>Local height of stack slot <paramref name="index"/>: 1 at the bottom, then by the kind of the item below.</summary>
    public float GetItemYPos(int index)
    {
        if (index <= 0)
        {
            return 1f;
        }
        if (index > collectedItems.Count)
        {
            return 0f;
        }
        var below = collectedItems[index - 1];
        // An item still flying in has no stack height yet; use the height its slot will get.
        var belowHeight = below.Transform.Parent == Transform ? below.Transform.LocalPosition.Y : GetItemYPos(index - 1);
        return StackRule.Farmer.Height(index, below.itemType, belowHeight);
    }

    /// <summary>Point of the quadratic Bézier arc from start over control to end at t in [0, 1].</summary>
    public static Vector3 GetPointOnBezierCurve(Vector3 start, Vector3 control, Vector3 end, float t) => MathUtil.QuadraticBezier(start, control, end, t);

    /// <summary>Flies an item to <paramref name="end"/> on a high arc, then attaches it (or banks a note).</summary>
    public IEnumerator CollectItemBezier(Item item, Vector3 start, Vector3 end, float speed)
    {
        VibrationManager.instance?.PlayHapticLight();
        var flight = Flight.Arc(start, end, item.Transform.Position.Y + FlightArc, speed);
        item.Transform.Position = start;
        while (!flight.Landed)
        {
            if (item.IsDestroyed)
            {
                yield break;
            }
            item.Transform.Position = flight.Point;
            yield return null;
            flight.Advance(Scene.Time.DeltaTime);
        }
        if (item.IsDestroyed)
        {
            yield break;
        }
        item.Transform.Position = end;
        OnItemCollected(item, end);
    }

    /// <summary>The same arc towards a building, at speed 5; the drop routine hands the item over on its own schedule.</summary>
    public IEnumerator DropItemBezier(Item item, Vector3 start, Vector3 end)
    {
        var flight = Flight.Arc(start, end, item.Transform.Position.Y + FlightArc, FlightSpeed);
        while (!flight.Landed)
        {
            if (item.IsDestroyed)
            {
                yield break;
            }
            item.Transform.Position = flight.Point;
            yield return null;
            flight.Advance(Scene.Time.DeltaTime);
        }
        if (!item.IsDestroyed)
        {
            item.Transform.Position = end;
        }
    }

    /// <summary>Rebuilds the carry stack bottom-up and closes up the sheep chain.</summary>
    public void ReorganizeStack(List<Item> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Transform.LocalPosition = new Vector3(0f, GetItemYPos(i), StackBack);
        }
        var speed = GetPlayerSpeed();
        for (var i = 0; i < capturedSheeps.Count; i++)
        {
            var leader = i == 0 ? Transform : capturedSheeps[i - 1].Transform;
            (capturedSheeps[i] as Actors.Sheep)?.OnCaptured(leader, speed, currentRunAnimSpeed);
        }
    }

    /// <summary>The end of a collect flight: goods join the stack, a cash note is banked.</summary>
    private void OnItemCollected(Item item, Vector3 landing)
    {
        if (IsGoods(item))
        {
            AudioManager.instance?.PlayItemCollectClip();
            PlaceOnStack(item, landing.Y);
            RaiseCollected(item.itemType);
        }
        else if (item is Cash cash)
        {
            AudioManager.instance?.PlayCashCollectClip();
            playerCapacityUiController?.ShowCashText(cash.cashAmount);
            (worldManager ?? Core.WorldManager.instance)?.AddCashAmount(cash.cashAmount, true);
            OnCashBanked?.Invoke(cash.cashAmount);
            ReturnToPoolOrDestroy(cash);
        }
    }

    private void PlaceOnStack(Item item, float height)
    {
        item.Transform.SetParent(Transform, worldPositionStays: false);
        item.Transform.LocalPosition = new Vector3(0f, height, StackBack);
        item.Transform.LocalRotation = Quaternion.Identity;
    }

    private void ReturnToPoolOrDestroy(Item item)
    {
        if (ObjectPool.For(Scene) is { } pool)
        {
            pool.ReturnToPool(item.SceneObject);
        }
        else
        {
            Scene.Destroy(item.SceneObject);
        }
    }
}
