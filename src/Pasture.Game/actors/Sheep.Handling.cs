using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Actors;

public partial class Sheep
{
    private const float ReleaseRadius = 15f;

    /// <summary>The walk speed the animators play at once the sheep is put down.</summary>
    private const float PutDownWalkSpeed = 1.5f;

    /// <summary>Joins (or re-links within) a catcher's chain behind <paramref name="target"/>.</summary>
    public virtual void OnCaptured(Transform target, float followerSpeed, float animSpeed)
    {
        SetAgent(false);
        SetAnimation(withWoolAnimator, run: false, walk: true, idle: false);
        withWoolAnimator?.SetFloat(walkAnim, animSpeed + 0.5f);
        follower?.StartFollow(target, followerSpeed);
        state = SHEEP_STATE.FOLLOWING;
        dustParticle?.Play();
    }

    /// <summary>The catcher hands the sheep to a building: from now on the building moves it.</summary>
    public override void OnItemDropeed()
    {
        state = SHEEP_STATE.PROCESSING;
        SetCatchCollider(false);
        follower?.StopFollow();
        SetWalkSpeed(PutDownWalkSpeed);
        dustParticle?.Stop();
    }

    /// <summary>Let go of the chain: the sheep scatters to a walkable point up to 15 units away.</summary>
    public virtual void OnSheepLeft()
    {
        follower?.StopFollow();
        SetWalkSpeed(PutDownWalkSpeed);
        dustParticle?.Play();
        SetAgent(true);
        SetCatchCollider(true);
        var target = SampleAround(ReleaseRadius);
        if (navMeshAgent is { IsOnNavMesh: true } agent)
        {
            agent.SetDestination(target);
        }
        state = SHEEP_STATE.IDLE;
        ThinkActivity(false);
    }

    /// <summary>A station is about to walk the sheep into or out of its machine.</summary>
    public void OnTakingInAndOutOfProcessMachine()
    {
        VisibleAnimator?.SetBool(walkAnim, true);
        dustParticle?.Play();
    }

    /// <summary>
    /// The building is done with the sheep. The wool station only shears it here (it lets the sheep out later);
    /// every other building frees it at once, and all but the meat station send it to an after-process point.
    /// </summary>
    public override void OnItemProcessingEnd(IItemProcessor building)
    {
        if (building.ProcessingEnd == ProcessingEnd.Shorn)
        {
            sheepWithWool?.SetActive(false);
            sheepWithoutWool?.SetActive(true);
            processingEndTime = Now;
            return;
        }
        SetAgent(true);
        state = SHEEP_STATE.IDLE;
        sheepWithWool?.SetActive(true);
        SetWalkSpeed(PutDownWalkSpeed);
        dustParticle?.Play();
        sheepWithoutWool?.SetActive(false);
        SetCatchCollider(true);
        if (building.ProcessingEnd != ProcessingEnd.Consumed)
        {
            ThinkActivity(true);
        }
        processingEndTime = Now;
    }

    /// <summary>The station puts the sheep out at <paramref name="pos"/>; it walks on to an after-process point.</summary>
    public void OnOutOfProcessMachine(Vector3 pos)
    {
        SetAgent(true);
        sheepProcessed = true;
        navMeshAgent?.Warp(pos);
        ThinkActivity(true);
        state = SHEEP_STATE.PROCESSING;
    }

    /// <summary>Starts the wool regrowth clock now.</summary>
    public void SetProcessingEndTime() => processingEndTime = Now;

    /// <summary>Shows or hides each model; the shadow goes with them.</summary>
    public void SetSheepGfx(bool withWool, bool withoutWool)
    {
        sheepWithWool?.SetActive(withWool);
        sheepWithoutWool?.SetActive(withoutWool);
        shadow?.SetActive(withWool || withoutWool);
    }

    public void SetSheepShadow(bool flag) => shadow?.SetActive(flag);

    /// <summary>The breeding station takes a parent out by tween: the agent must not fight it.</summary>
    public void OnTakingOutOfBreedingStation()
    {
        SetAgent(false);
        isGettingOutOfBreeding = true;
    }

    public void OnOutOfBreedingStation()
    {
        SetAgent(true);
        isGettingOutOfBreeding = false;
        ThinkActivity(true);
    }

    /// <summary>A new lamb inside the breeding station: not catchable and carried by the station's tweens.</summary>
    public void OnBabySheepGenerated()
    {
        SetAgent(false);
        SetCatchCollider(false);
        isBaby = true;
        isGrowingStarted = false;
        _growTweenStarted = false;
    }

    /// <summary>The lamb steps out of the breeding station: it walks to an after-process point at half speed and grows.</summary>
    public void OnBabySheepOutOfBreedStation(Vector3 pos)
    {
        isBaby = true;
        sheepAfterProcessPoint = Vector3.Zero;
        SetAgent(true);
        sheepGrowTimeStart = 0f;
        if (navMeshAgent is not null)
        {
            navMeshAgent.Speed = babySpeed;
        }
        isGrowingStarted = true;
        ThinkActivity(true);
    }

    /// <summary>Waiting in a building's queue: the woolly model settles into its idle pose.</summary>
    public void OnWaitingToBeProcessed()
    {
        // The transition is a quarter of a state pass, whatever the pass lasts.
        withWoolAnimator?.CrossFade(idleAnim, 0.25f * withWoolAnimator.DefaultStateLength);
        dustParticle?.Stop();
    }

    private void SetAgent(bool on)
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = on;
        }
    }

    private void SetCatchCollider(bool on)
    {
        if (sheepCatchCollider is not null)
        {
            sheepCatchCollider.Enabled = on;
        }
    }
}
