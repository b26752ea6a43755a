using Pasture.Engine.Scene;
using Pasture.Game.Players;

namespace Pasture.Game.Actors;

/// <summary>A sheep of the flock; caught by touch, it follows its leader in a chain.</summary>
public class Sheep : Item
{
    public Transform? followTarget;
    public bool isFollowing;

    public Sheep()
    {
        itemType = ITEM_TYPE.SHEEP;
    }

    public virtual bool IsSheepCapturable() => !isFollowing;

    /// <summary>Starts (or re-links) following <paramref name="target"/> in a chain.</summary>
    public virtual void OnCaptured(Transform target, float followerSpeed, float animSpeed)
    {
        followTarget = target;
        isFollowing = true;
    }

    /// <summary>Let go of the chain: the sheep roams again.</summary>
    public virtual void OnSheepLeft()
    {
        followTarget = null;
        isFollowing = false;
    }
}
