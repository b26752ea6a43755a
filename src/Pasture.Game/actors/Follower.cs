using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>Moves a caught sheep along behind its chain leader, keeping <see cref="spacing"/> between them.</summary>
public class Follower : Component
{
    /// <summary>The chain leader: the catcher itself for the first sheep, else the sheep caught just before.</summary>
    public Transform? target;
    public bool isTargetSet;

    /// <summary>The catcher's speed; how quickly the gap to the goal closes.</summary>
    public float followSpeed;

    public float spacing = 1.25f;

    public Follower()
    {
        // Free sheep follow nobody: the frame loop passes the follower by until it is given a leader.
        IsIdle = true;
    }

    public void StartFollow(Transform followTarget, float followerSpeed)
    {
        target = followTarget;
        followSpeed = followerSpeed;
        isTargetSet = true;
        IsIdle = false;
    }

    public void StopFollow()
    {
        isTargetSet = false;
        target = null;
        IsIdle = true;
    }

    protected override void Update()
    {
        if (!isTargetSet || target is null || target.SceneObject.IsDestroyed)
        {
            return;
        }
        var self = Transform;
        var leader = target.Position;
        var goal = leader - (target.Forward * spacing);
        var current = self.Position;
        var t = System.Math.Clamp(followSpeed * Scene.Time.DeltaTime, 0f, 1f);
        var next = current + ((goal - current) * t);
        self.Position = next;

        var look = leader - next;
        // Right on top of the leader there is no direction to face: keep the heading rather than snap to north.
        if (look.LengthSquared() >= 1e-10f)
        {
            self.Rotation = MathUtil.LookRotation(Vector3.Normalize(look));
        }
    }
}
