using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Game.Buildings;
using Pasture.Game.Core;

namespace Pasture.Game.Actors;

public partial class OfflineCustomer
{
    private const float DishPitch = 0.5f;
    private const float EatPause = 1.5f;
    private const float EatPerDish = 1f;
    private const float StandUpTime = 1.85f;

    /// <summary>First frame after a restaurant served it: make room in the queue and walk to the reserved chair.</summary>
    private void LeaveForChair()
    {
        if (!isServiceRequested)
        {
            return;
        }
        LeaveQueue();
        if (currentChair?.sittingArea is { } seat)
        {
            MoveTo(seat.Position);
            currentCustomerState = CUSTOMER_NPC_STATE.GOING_TO_EAT_AREA;
        }
        else
        {
            // Served without a chair: nothing to sit on, so eat on the way out.
            MoveTo(WorldManager.instance?.GetCustomerNpcDespawnPoint() ?? Transform.Position);
            currentCustomerState = CUSTOMER_NPC_STATE.RETURNING;
        }
    }

    private void WalkToChair()
    {
        if (!HasArrived())
        {
            return;
        }
        var chair = currentChair;
        if (chair?.sittingArea is { } seat)
        {
            Transform.SetPositionAndRotation(seat.Position, seat.Rotation);
        }
        SetWalking(false);
        CrossFade("Sit");
        if (chair?.foodPlacementArea is { } table)
        {
            for (var i = 0; i < itemsHeld.Count; i++)
            {
                var dish = itemsHeld[i].Transform;
                dish.SetParent(table, worldPositionStays: true);
                dish.Position = table.Position + new Vector3(0f, i * DishPitch, 0f);
            }
        }
        currentCustomerState = CUSTOMER_NPC_STATE.EATING;
    }

    private IEnumerator EatRoutine()
    {
        yield return Wait.Seconds(EatPause);
        anim?.SetLayerWeight(CarryLayer, 0f);
        while (itemsHeld.Count > 0)
        {
            var top = itemsHeld[^1];
            itemsHeld.RemoveAt(itemsHeld.Count - 1);
            top.Transform.SetParent(null, worldPositionStays: true);
            ReturnToPool(top.SceneObject);
            yield return Wait.Seconds(EatPerDish);
        }
        if (currentChair is not null)
        {
            (currentServiceBuilding as Restaurant)?.FreeChair(currentChair.id);
        }
        currentChair = null;
        currentServiceBuilding = null;
        CrossFade("Stand");
        yield return Wait.Seconds(StandUpTime);
        MoveTo(WorldManager.instance?.GetCustomerNpcDespawnPoint() ?? Transform.Position);
        SetWalking(true);
        currentCustomerState = CUSTOMER_NPC_STATE.RETURNING;
        isEating = false;
        ShowEmoji();
    }
}
