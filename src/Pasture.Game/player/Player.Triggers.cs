/*
 * Reacts to the colliders the farmer enters and leaves. Entering sorts the other object by its
 * component: a sheep may join the chain in capturedSheeps, a bin starts a routine over
 * collectedItems, and a building area goes to StandIn. Those three then let
 * CheckForCollectingOrDropping look for an exchange, while the market entrance releases the whole
 * chain. Leaving stops the bin and upgrade payment routines.
 */
using Pasture.Engine.Physics;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

public partial class Player
{
    public const string VillageMarketEntranceTag = "Village Market Entrance";

    protected override void OnTriggerEnter(Collider other)
    {
        var sheep = other.GetComponent<Sheep>();
        var can = other.GetComponent<Trashcan>();
        var area = other.GetComponent<BuildingArea>();
        temporaryReward = other.GetComponent<ITemporaryItem>();

        if (sheep is not null)
        {
            TryCaptureSheep(sheep);
        }
        else if (can is not null)
        {
            trashcan = can;
            // Stopped first, so touching a bin again never leaves two bin routines running over
            // the stack.
            StopRoutine(trashRoutine);
            trashRoutine = StartRoutine(DropToTrashCan(collectedItems, can.GetDumpPos()));
        }
        else if (area is not null)
        {
            StandIn(other);
        }

        if (other.SceneObject.CompareTag(VillageMarketEntranceTag) && capturedSheeps.Count > 0)
        {
            foreach (var captured in capturedSheeps)
            {
                (captured as Sheep)?.OnSheepLeft();
            }
            AudioManager.instance?.PlaySheepCall();
            VibrationManager.instance?.PlayHapticMedium();
            // Emptied after the loop, since changing the list inside foreach would throw; the next
            // sheep caught follows the farmer again.
            capturedSheeps.Clear();
            playerCapacityUiController?.OnSheepsLeft();
        }

        // A sheep caught or the bin touched in an area may let its exchange start now; anything else changes nothing there.
        if (sheep is not null || can is not null || area is not null)
        {
            CheckForCollectingOrDropping();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        temporaryReward = null;
        trashcan = null;
        if (trashRoutine is not null)
        {
            StopRoutine(trashRoutine);
            // The drop has its own handle, so it is stopped separately before the stack is
            // reorganized.
            if (dropRoutine is not null)
            {
                StopRoutine(dropRoutine);
                dropRoutine = null;
            }
            trashRoutine = null;
            ReorganizeStack(collectedItems);
        }
        if (upgradePaymentRoutine is not null)
        {
            StopRoutine(upgradePaymentRoutine);
            upgradePaymentRoutine = null;
            isUpgradePaymentRunning = false;
        }

        if (other.GetComponent<BuildingArea>() is { } area)
        {
            LeaveArea(other, area);
        }
    }

    private void TryCaptureSheep(Sheep sheep)
    {
        // With a capacity of 3, a fourth sheep is refused; without a world manager the capacity is
        // 0 and none is caught.
        if (!sheep.IsSheepCapturable() || capturedSheeps.Count >= GetPlayerCapacity() || capturedSheeps.Contains(sheep))
        {
            return;
        }
        // Read before the sheep is added, or it would follow itself: the third sheep follows the
        // second, the first follows the farmer.
        var leader = capturedSheeps.Count > 0 ? capturedSheeps[^1].Transform : Transform;
        sheep.OnCaptured(leader, GetPlayerSpeed(), currentRunAnimSpeed);
        capturedSheeps.Add(sheep);
        playerCapacityUiController?.OnEquipSheep();
        if (Scene.Random.Range(1, 101) <= 30)
        {
            AudioManager.instance?.PlaySheepCall();
        }
        else
        {
            AudioManager.instance?.PlayItemCollectClip();
        }
        VibrationManager.instance?.PlayHapticLight();
        RaiseCollected(ITEM_TYPE.SHEEP);
    }
}
