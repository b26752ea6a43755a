using System.Collections;
using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Routines;
using Pasture.Engine.Scene;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Actors;

public partial class OfflineCustomer
{
    private const float ItemGap = 0.2f;
    private const float SoldGap = 0.125f;
    private const float FlightRate = 5f;
    private const float FlightArc = 15f;

    /// <summary>Takes the items a stall (no chair) or a restaurant (with the reserved chair) hands over.</summary>
    public virtual void CollectItems(List<Item> items, Transform? chair)
    {
        if (chair is not null)
        {
            currentChair = chair.SceneObject.GetComponent<Chair>() ?? currentChair;
        }
        var copy = new List<Item>(items);
        // A restaurant's tray comes top first; reversing keeps the first dish at the bottom of the stack.
        if (chair is not null)
        {
            copy.Reverse();
        }
        StartRoutine(CollectRoutine(copy));
    }

    /// <summary>
    /// Height above the ground of held item <paramref name="n"/> (from 0), given the kind of the item below it:
    /// each kind stacks at its own pitch.
    /// </summary>
    public static float GetStackHeight(int n, ITEM_TYPE below)
    {
        if (n == 0)
        {
            return 1f;
        }
        return below switch
        {
            ITEM_TYPE.WOOL => 1f + (0.75f * n),
            ITEM_TYPE.MEAT or ITEM_TYPE.CHEESE => 1f + (0.3f * n),
            ITEM_TYPE.MILK or ITEM_TYPE.THREAD => 1f + n,
            ITEM_TYPE.BURGER or ITEM_TYPE.ICECREAM => 1f + (0.5f * n),
            _ => 1f,
        };
    }

    private IEnumerator CollectRoutine(List<Item> items)
    {
        anim?.SetLayerWeight(CarryLayer, 1f);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Transform.SetParent(Transform, worldPositionStays: true);
            var n = itemsHeld.Count;
            var height = GetStackHeight(n, n == 0 ? ITEM_TYPE.NONE : itemsHeld[n - 1].itemType);
            var here = Transform.Position;
            var end = new Vector3(here.X, height, here.Z);
            itemsHeld.Add(item);
            SetOrderAmountText(itemsHeld.Count, serviceAmount);
            var byPlayer = item.GetDroppedByWhom();
            StartRoutine(FlyItem(item, end));
            yield return Wait.Seconds(ItemGap);
            if (byPlayer)
            {
                OnItemsSold?.Invoke(ProgressType.Sell, item.itemType, currentServiceBuilding);
            }
            yield return Wait.Seconds(SoldGap);
        }
        yield return Wait.Seconds(ItemGap);
        if (itemsHeld.Count == serviceAmount)
        {
            (currentServiceBuilding as Bazar)?.OnServiceGiven();
            currentCustomerState = CUSTOMER_NPC_STATE.SERVICE_RECEIVED;
        }
    }

    /// <summary>The arc from where the item was to the top of the customer's stack, 0.2 s long.</summary>
    private IEnumerator FlyItem(Item item, Vector3 end)
    {
        var start = item.Transform.Position;
        var control = new Vector3(
            start.X - ((end.X - start.X) / 2f),
            Transform.Position.Y + FlightArc,
            start.Z - ((end.Z - start.Z) / 2f));
        var t = 0f;
        while (t < 1f)
        {
            item.Transform.Position = MathUtil.QuadraticBezier(start, control, end, t);
            t += FlightRate * Scene.Time.DeltaTime;
            yield return null;
        }
        item.Transform.Position = end;
        item.Transform.SetParent(Transform, worldPositionStays: true);
        // Ice cream is held in one hand, off to the side; everything else in front of the chest.
        item.Transform.LocalPosition = item.itemType == ITEM_TYPE.ICECREAM
            ? new Vector3(-0.26f, end.Y, 0.65f)
            : new Vector3(0f, end.Y, 0.75f);
        item.Transform.LocalRotation = Quaternion.Identity;
    }
}
