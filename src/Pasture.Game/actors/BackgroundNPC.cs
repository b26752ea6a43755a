using Pasture.Engine.Animation;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;

namespace Pasture.Game.Actors;

/// <summary>A villager who only livens the place up: strolls somewhere near, then stands or claps for a while.</summary>
public class BackgroundNPC : Component
{
    /// <summary>How far a stroll may lead.</summary>
    public const float StrollRadius = 25f;

    private const float CrossFadeTime = 0.05f;

    public NavAgent? agent;
    public Animator? anim;
    public BackgroundNPCStates currentState = BackgroundNPCStates.Idle;

    /// <summary>Seconds a pause lasts.</summary>
    public float idleTime = 2f;

    /// <summary>Seconds a stroll lasts at most.</summary>
    public float walkingTime = 4f;
    public float currentIdleTime;
    public float currentWalkingTime;

    protected override void Start()
    {
        // Primed to the default pause, so the first stroll starts on the first frame.
        currentIdleTime = 2f;
        currentState = BackgroundNPCStates.Idle;
    }

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        if (currentState == BackgroundNPCStates.Idle)
        {
            currentIdleTime += dt;
            if (currentIdleTime >= idleTime)
            {
                StartStroll();
            }
            return;
        }
        currentWalkingTime += dt;
        if (currentWalkingTime >= walkingTime || (agent is not null && agent.ReachedDestinationOrGaveUp()))
        {
            StopStroll();
        }
    }

    private void StartStroll()
    {
        currentIdleTime = 0f;
        currentState = BackgroundNPCStates.Walking;
        anim?.CrossFade("Walking", CrossFadeTime);
        var wanted = Transform.Position + (Scene.Random.InsideUnitSphere() * StrollRadius);
        if (Scene.Navigation.SamplePosition(wanted, StrollRadius, out var point) && agent is not null && agent.IsOnNavMesh)
        {
            agent.IsStopped = false;
            agent.SetDestination(point);
        }
    }

    private void StopStroll()
    {
        anim?.CrossFade(Scene.Random.Value < 0.5f ? "Idle" : "Clapping", CrossFadeTime);
        currentWalkingTime = 0f;
        currentState = BackgroundNPCStates.Idle;
        if (agent is not null)
        {
            agent.IsStopped = true;
        }
    }
}
