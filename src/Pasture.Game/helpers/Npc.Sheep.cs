/*
 * Runs the helper's sheep job as a state machine that StepJob advances while currentWorkList names
 * it. The usual path is idle, chase, back to idle once the target can no longer be captured, and
 * on to delivery when the chain is full or no further chase is possible. On arrival the hand-over
 * timer takes sheep from the front of collectedSheeps, the same list the chase appends to, while
 * this job waits. Setting currentWorkList to NONE returns the choice of job to StepJob, and that
 * happens only with an empty chain.
 */
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;

namespace Pasture.Game.Helpers;

public partial class Npc
{
    /// <summary>
    /// Seconds before a wander is given up; needed because Arrived stays false when no path could
    /// be planned.
    /// </summary>
    private const float SheepWanderTimeout = 5f;
    /// <summary>
    /// Seconds between two sheep in DropOneSheep; the delivery wait is computed from it too, so
    /// both change together.
    /// </summary>
    private const float SheepHandOverGap = 0.5f;

    /// <summary>One step of the sheep job: look for a sheep, chase it, lead the chain to a station, hand it over.</summary>
    private void StepSheepJob()
    {
        switch (currentSheepCaptureWorkState)
        {
            case SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE:
                SheepIdle();
                break;
            case SHEEP_CAPTURE_AND_DELIVERY_STATE.WONDERING:
                SheepWandering();
                break;
            case SHEEP_CAPTURE_AND_DELIVERY_STATE.CHASING_SHEEPS:
                Chase();
                break;
            case SHEEP_CAPTURE_AND_DELIVERY_STATE.DELIVERING_SHEEPS:
                DeliverSheep();
                break;
            case SHEEP_CAPTURE_AND_DELIVERY_STATE.WAITING_DELIVERY:
                // Allows one gap per sheep of a full chain: with capacity 4 the wait is over after
                // 2 s, while the sheep go in at about 0, 0.5, 1 and 1.5 s.
                if (Now - sheepDeliveryStartTime > carryingCapacity * SheepHandOverGap)
                {
                    Halt();
                    if (collectedSheeps.Count == 0)
                    {
                        deliveryBuildingSheep = null;
                        currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE;
                        currentWorkList = NPC_WORK_LIST.NONE;
                    }
                    else
                    {
                        // Sheep are left when the station stopped taking them, so the rest of the
                        // chain is led to a newly chosen one.
                        ChooseSheepDeliveryBuilding();
                    }
                }
                break;
        }
    }

    private void SheepIdle()
    {
        if (collectedSheeps.Count >= carryingCapacity)
        {
            ChooseSheepDeliveryBuilding();
            return;
        }
        target = sheepSpawner?.GetNpcTarget();
        if (target is not null && AnySheepBuildingCanTake())
        {
            StartRunning();
            MoveTo(target.Transform.Position);
            currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.CHASING_SHEEPS;
            // Forgets the old station, as the choice is made afresh once the chase is over.
            deliveryBuildingSheep = null;
        }
        else if (collectedSheeps.Count == 0)
        {
            Wander();
            sheepCaptureWonderingStartTime = Now;
            StartRunning();
            currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.WONDERING;
        }
        else
        {
            // No further chase is possible but some sheep are held, so a part-filled chain is
            // delivered.
            ChooseSheepDeliveryBuilding();
        }
    }

    private void SheepWandering()
    {
        // A wandering helper has nowhere to take a chain.
        ReleaseSheeps();
        var arrived = Arrived();
        if (!arrived && Now - sheepCaptureWonderingStartTime <= SheepWanderTimeout)
        {
            return;
        }
        Halt();
        sheepCaptureWonderingStartTime = Now;
        currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE;
        currentWorkList = NPC_WORK_LIST.NONE;
    }

    private void Chase()
    {
        if (!AnySheepBuildingCanTake())
        {
            currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE;
            if (collectedSheeps.Count > 0)
            {
                ReleaseSheeps();
            }
            else
            {
                currentWorkList = NPC_WORK_LIST.NONE;
            }
            return;
        }
        if (target is null || target.IsDestroyed || !target.SceneObject.ActiveInHierarchy || !target.IsSheepCapturable())
        {
            currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE;
            // With sheep in the chain the job is kept, so the next frame's SheepIdle looks for
            // another sheep or delivers; NONE here could let StepJob switch to goods with the
            // chain still following.
            if (collectedSheeps.Count == 0)
            {
                currentWorkList = NPC_WORK_LIST.NONE;
            }
            return;
        }
        // Arrival first: re-aiming at the sheep before asking would leave a fresh path pending every frame.
        if (Arrived() && collectedSheeps.Count < carryingCapacity && !collectedSheeps.Contains(target))
        {
            // The new sheep follows the last one caught, or the helper itself when it is the
            // first.
            var leader = collectedSheeps.Count > 0 ? collectedSheeps[^1].Transform : Transform;
            target.OnCaptured(leader, agent?.Speed ?? movementSpeed, currentRunAnimSpeed);
            collectedSheeps.Add(target);
            return;
        }
        MoveTo(target.Transform.Position);
    }

    private void DeliverSheep()
    {
        if (collectedSheeps.Count == 0)
        {
            currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE;
            currentWorkList = NPC_WORK_LIST.NONE;
            return;
        }
        // Asked again every frame of the walk, so a station that stops taking sheep on the way is
        // replaced before arrival.
        if (deliveryBuildingSheep is not { } building || !building.CanBuildingTakeItems())
        {
            ChooseSheepDeliveryBuilding();
            return;
        }
        if (Arrived())
        {
            sheepDeliveryStartTime = Now;
            currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.WAITING_DELIVERY;
            Halt();
            // Must come before BeginSheepDrop, which overwrites the hand-over fields: a goods drop
            // still running would lose its pending piece, whereas stopping it delivers that piece
            // first.
            StopHandOver();
            BeginSheepDrop(building);
        }
        else
        {
            StartRunning();
            MoveTo(building.GetNpcDropPosition());
        }
    }

    /// <summary>A random station that takes sheep, else the first that does; with none the chain is let go.</summary>
    private void ChooseSheepDeliveryBuilding()
    {
        var list = worldManager?.GetAvailableSheepDeliveryBuildings();
        Building? chosen = null;
        if (list is { Count: > 0 })
        {
            var pick = list[Scene.Random.Range(0, list.Count)];
            chosen = pick.CanBuildingTakeItems() ? pick : FirstTaking(list);
        }
        // Reached with no world, an empty list or only refusing stations.
        if (chosen is null)
        {
            ReleaseSheeps();
            currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.IDLE;
            currentWorkList = NPC_WORK_LIST.NONE;
            Halt();
            return;
        }
        deliveryBuildingSheep = chosen;
        if (dustParticle is { IsPlaying: false })
        {
            dustParticle.Play();
        }
        currentSheepCaptureWorkState = SHEEP_CAPTURE_AND_DELIVERY_STATE.DELIVERING_SHEEPS;
        // Only sets the goal; after a Halt the agent stays stopped until DeliverSheep calls
        // StartRunning on a later frame.
        agent?.SetDestination(chosen.GetNpcDropPosition());
    }

    private static Building? FirstTaking(List<Building> list)
    {
        foreach (var b in list)
        {
            if (b.CanBuildingTakeItems())
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>
    /// Without a world or a list this is false, which keeps SheepIdle from starting a chase and
    /// makes Chase give up.
    /// </summary>
    private bool AnySheepBuildingCanTake() =>
        worldManager?.GetAvailableSheepDeliveryBuildings() is { } list && FirstTaking(list) is not null;

    /// <summary>Lets the whole chain go where it stands.</summary>
    private void ReleaseSheeps()
    {
        foreach (var item in collectedSheeps)
        {
            // An entry that fails this test gets no call but still leaves the list below.
            if (item is Sheep { itemType: ITEM_TYPE.SHEEP } sheep)
            {
                sheep.OnSheepLeft();
            }
        }
        collectedSheeps.Clear();
    }

    /// <summary>Links the sheep still held into a chain again, each behind the one before it and the first behind the helper.</summary>
    private void RechainSheeps()
    {
        // FinishDrop calls this after sheep left from the front. If A of the chain A, B, C was
        // handed in, B is set to follow the helper and C to follow B.
        var speed = worldManager?.GetNpcSpeed() ?? movementSpeed;
        for (var i = 0; i < collectedSheeps.Count; i++)
        {
            var leader = i == 0 ? Transform : collectedSheeps[i - 1].Transform;
            (collectedSheeps[i] as Sheep)?.OnCaptured(leader, speed, currentRunAnimSpeed);
        }
    }
}
