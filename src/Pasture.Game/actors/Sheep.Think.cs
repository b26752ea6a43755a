using System.Numerics;
using Pasture.Game.Core;

namespace Pasture.Game.Actors;

public partial class Sheep
{
    private const float WanderRadius = 5f;
    private const float AfterProcessPointEpsilon = 1e-5f;

    private bool HasAfterProcessPoint =>
        MathF.Abs(sheepAfterProcessPoint.X) > AfterProcessPointEpsilon
        || MathF.Abs(sheepAfterProcessPoint.Y) > AfterProcessPointEpsilon
        || MathF.Abs(sheepAfterProcessPoint.Z) > AfterProcessPointEpsilon;

    /// <summary>
    /// Decides what to do next. Unforced, the sheep stands still about half the time and otherwise wanders to a
    /// walkable point nearby; forced (a building let it out), it heads for an after-process point unless it
    /// already has one.
    /// </summary>
    public void ThinkActivity(bool isForced)
    {
        var agent = navMeshAgent;
        if (!isForced && Scene.Random.Range(0, 100) <= 50)
        {
            state = SHEEP_STATE.IDLE;
            idleStartTime = Now;
            SetAnimation(VisibleAnimator, run: false, walk: false, idle: true);
            ShowShadowIfWoolly();
            dustParticle?.Stop();
            SetAgentPace(wonderSpeed, wonderSpeed);
            return;
        }

        if (isForced)
        {
            var points = worldManager?.sheepAfterProcessPoint;
            // The village always lists exit points; an empty list only means a bare scene, where staying put is right.
            if (!HasAfterProcessPoint && points is { Count: > 0 })
            {
                sheepAfterProcessPoint = points[Scene.Random.Range(0, points.Count)].Position;
                agent?.SetDestination(sheepAfterProcessPoint);
            }
        }
        else
        {
            var target = SampleAround(WanderRadius);
            if (agent is { IsOnNavMesh: true })
            {
                agent.SetDestination(target);
            }
        }

        SetAnimation(VisibleAnimator, run: false, walk: true, idle: false);
        dustParticle?.Play();
        ShowShadowIfWoolly();
        SetAgentPace(wonderSpeed, wonderSpeed);
        state = SHEEP_STATE.WONDERING;
    }

    /// <summary>The walk out of a building: keeps heading for the after-process point, then thinks once it is there.</summary>
    public void CheckIfProcessPointReached()
    {
        if (!HasAfterProcessPoint || navMeshAgent is not { IsActiveAndEnabled: true } agent)
        {
            return;
        }
        if (!agent.ReachedDestinationOrGaveUp())
        {
            agent.SetDestination(sheepAfterProcessPoint);
            return;
        }
        sheepAfterProcessPoint = Vector3.Zero;
        ThinkActivity(false);
    }

    /// <summary>A free, woolly adult: run from a close farmer, otherwise stand and wander in turn.</summary>
    private void UpdateFreeSheep()
    {
        var position = Transform.Position;
        var close = player is not null && !player.SceneObject.IsDestroyed
            && Vector3.Distance(position, player.Position) < fleeDistance;
        if (close)
        {
            if (state != SHEEP_STATE.BEING_CHASED)
            {
                state = SHEEP_STATE.BEING_CHASED;
                SetAnimation(withWoolAnimator, run: true, walk: false, idle: false);
                SetAgentPace(fleeAccelaration, fleeSpeed);
            }
            Flee(position, player!.Position);
            return;
        }

        if (state == SHEEP_STATE.BEING_CHASED)
        {
            ThinkActivity(false);
        }
        if (state == SHEEP_STATE.IDLE && Now - idleStartTime >= idleDelayTime)
        {
            ThinkActivity(false);
        }
        else if (state == SHEEP_STATE.WONDERING && navMeshAgent is { IsActiveAndEnabled: true } agent
                 && agent.ReachedDestinationOrGaveUp())
        {
            ThinkActivity(false);
        }
    }

    private void Flee(Vector3 position, Vector3 from)
    {
        var away = NormalizeOrZero(position - from);
        // Each sheep bends the straight line away by its own constant offsets, so a huddle scatters.
        fleeDirection = NormalizeOrZero(new Vector3(away.X + randomFloatX, 0f, away.Z + randomFloatZ));
        if (navMeshAgent is { IsOnNavMesh: true } agent)
        {
            agent.SetDestination(KeepInPasture(position + fleeDirection));
        }
    }

    /// <summary>
    /// A random point in a sphere around the sheep, moved to the nearest walkable point within the same radius and
    /// kept in the pasture if the sheep is in it.
    /// </summary>
    private Vector3 SampleAround(float radius)
    {
        var probe = Transform.Position + (Scene.Random.InsideUnitSphere() * radius);
        // A failed query yields a point no agent accepts, so the sheep simply keeps its current goal.
        Scene.Navigation.SamplePosition(probe, radius, out var hit);
        return KeepInPasture(hit);
    }

    private Vector3 KeepInPasture(Vector3 target) =>
        worldManager?.sheepSpawner is { } spawner ? spawner.KeepInPasture(Transform.Position, target) : target;

    private void SetAgentPace(float acceleration, float speed)
    {
        if (navMeshAgent is { } agent)
        {
            agent.Acceleration = acceleration;
            agent.Speed = speed;
        }
    }

    private static Vector3 NormalizeOrZero(Vector3 v)
    {
        var length = v.Length();
        return length < 1e-5f ? Vector3.Zero : v / length;
    }
}
