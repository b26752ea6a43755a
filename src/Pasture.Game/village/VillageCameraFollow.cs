using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scene;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>
/// Keeps the camera high above and behind the farmer (or a fixed point, for a look around), gliding after it,
/// until <see cref="CameraFollow"/> follows by itself; it stands back whenever that one is busy with a focus.
/// </summary>
public class VillageCameraFollow : Component
{
    public Transform? target;
    public Vector3 offset = VillageLayout.CameraOffset;
    public float followSpeed = 5f;

    /// <summary>When set, the camera frames this point instead of the farmer.</summary>
    public Vector3? fixedFocus;

    /// <summary>Puts the camera at its goal at once.</summary>
    public void Snap()
    {
        Transform.Position = Goal();
        Transform.Rotation = MathUtil.LookRotation(-offset);
    }

    protected override void Start() => Snap();

    protected override void LateUpdate()
    {
        if (CameraFollow.instance?.IsCameraFocusing() ?? false)
        {
            return;
        }
        var t = 1f - MathF.Exp(-followSpeed * Scene.Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Goal(), t);
        Transform.Rotation = MathUtil.LookRotation(-offset);
    }

    private Vector3 Goal() => (fixedFocus ?? target?.Position ?? Vector3.Zero) + offset;
}
