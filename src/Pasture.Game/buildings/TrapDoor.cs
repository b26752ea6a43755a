using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Buildings;

/// <summary>
/// A two-leaf swing door in a fence. Its trigger opens it away from the farmer or a helper walking through and
/// closes it when they have passed; the breeding station also opens it for the sheep it lets out.
/// </summary>
public class TrapDoor : Component
{
    private const float SwingTime = 0.2f;

    public Transform? door1;
    public Transform? door2;

    /// <summary>Swaps the directions in which the leaves swing.</summary>
    public bool reverse;

    /// <summary>Walkers cross the door along z (it stands in a fence running along x), so their side is told by z, not x.</summary>
    public bool isBreedingStationDoor;

    /// <summary>The breeding station's sheep are walking through; the door stays open for them.</summary>
    public bool isSheepPassing;

    /// <summary>Opens both leaves outward for sheep leaving the breeding station.</summary>
    public void OnSheepsExiting()
    {
        isSheepPassing = true;
        var a = reverse ? -90f : 90f;
        Swing(door1, a);
        Swing(door2, -a);
    }

    /// <summary>The sheep are through: both leaves close.</summary>
    public void OnSheepsExited()
    {
        isSheepPassing = false;
        Close();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A farmer or helper crossing while the lambs walk through must not swing the leaves shut in front of them.
        if (!IsWalker(other) || isSheepPassing)
        {
            return;
        }
        var own = Transform.Position;
        var at = other.Transform.Position;
        var a = (isBreedingStationDoor ? at.Z < own.Z : at.X < own.X) ? 90f : -90f;
        // Each leaf turns away from the side the walker comes from.
        Swing(door1, reverse ? a : -a);
        Swing(door2, reverse ? -a : a);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsWalker(other) && !isSheepPassing)
        {
            Close();
        }
    }

    private static bool IsWalker(Collider other) => other.GetComponent<IFarmer>() is not null || other.GetComponent<IOpensGates>() is not null;

    private void Close()
    {
        Swing(door1, 0f);
        Swing(door2, 0f);
    }

    private void Swing(Transform? leaf, float yaw)
    {
        if (leaf is null)
        {
            return;
        }
        Scene.Tweens.Kill(leaf);
        Scene.Tweens.Rotate(leaf, Transform.EulerAngles + new Vector3(0f, yaw, 0f), SwingTime);
    }
}
