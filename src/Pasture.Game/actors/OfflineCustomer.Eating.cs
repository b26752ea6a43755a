using System.Numerics;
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

    // The meal runs on a timer in the frame step rather than in a routine, so a busy restaurant makes no garbage:
    // a pause, a dish eaten every second, then standing up and leaving.
    private enum EatStep
    {
        None,
        Pause,
        Dish,
        StandUp,
    }

    private EatStep _eatStep;
    private double _eatStepEnds;

    private void StartEating() => NextEatStep(EatStep.Pause, EatPause);

    private void StepEating()
    {
        if (_eatStep == EatStep.None || !Scene.Time.HasReached(_eatStepEnds))
        {
            return;
        }
        switch (_eatStep)
        {
            case EatStep.Pause:
                anim?.SetLayerWeight(CarryLayer, 0f);
                EatNextDish();
                break;
            case EatStep.Dish:
                EatNextDish();
                break;
            case EatStep.StandUp:
                _eatStep = EatStep.None;
                MoveTo(WorldManager.instance?.GetCustomerNpcDespawnPoint() ?? Transform.Position);
                SetWalking(true);
                currentCustomerState = CUSTOMER_NPC_STATE.RETURNING;
                isEating = false;
                ShowEmoji();
                break;
        }
    }

    /// <summary>The top dish is eaten; with none left the customer frees its chair and stands up.</summary>
    private void EatNextDish()
    {
        if (itemsHeld.Count > 0)
        {
            var top = itemsHeld[^1];
            itemsHeld.RemoveAt(itemsHeld.Count - 1);
            top.Transform.SetParent(null, worldPositionStays: true);
            ReturnToPool(top.SceneObject);
            NextEatStep(EatStep.Dish, EatPerDish);
            return;
        }
        if (currentChair is not null)
        {
            (currentServiceBuilding as Restaurant)?.FreeChair(currentChair.id);
        }
        currentChair = null;
        currentServiceBuilding = null;
        CrossFade("Stand");
        NextEatStep(EatStep.StandUp, StandUpTime);
    }

    private void NextEatStep(EatStep step, float seconds)
    {
        _eatStep = step;
        _eatStepEnds = Scene.Time.Elapsed + seconds;
    }
}
