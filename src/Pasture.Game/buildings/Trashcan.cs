using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The bin: its lid opens as the farmer walks up, and goods thrown in are gone for good.</summary>
public class Trashcan : Component
{
    public const string OpenState = "Dustbin Open";
    public const string CloseState = "Dustbin Close";
    private const float LidTime = 0.35f;

    /// <summary>How far the lid swings up about its hinge at the back, in degrees.</summary>
    private const float LidOpenAngle = -105f;

    public Transform? dumpPos;

    /// <summary>The lid's state: "Dustbin Open" or "Dustbin Close".</summary>
    public Animator? animator;

    /// <summary>The lid's hinge, turned to follow the animator's state.</summary>
    public Transform? lid;

    /// <summary>Where thrown goods fly to.</summary>
    public Vector3 GetDumpPos() => dumpPos?.Position ?? Transform.Position;

    /// <summary>An item landed in the bin.</summary>
    public virtual void OnItemDropped(Item item) => Scene.Destroy(item.SceneObject);

    protected override void OnTriggerEnter(Collider other) => SwingLid(other, open: true);

    protected override void OnTriggerExit(Collider other) => SwingLid(other, open: false);

    /// <summary>Only the farmer opens the lid; helpers and sheep walk by it.</summary>
    private void SwingLid(Collider other, bool open)
    {
        if (other.GetComponent<IFarmer>() is null)
        {
            return;
        }
        animator?.CrossFade(open ? OpenState : CloseState, LidTime);
        if (lid is not null)
        {
            Scene.Tweens.Kill(lid);
            Scene.Tweens.RotateLocal(lid, new Vector3(open ? LidOpenAngle : 0f, 0f, 0f), LidTime);
        }
    }
}
