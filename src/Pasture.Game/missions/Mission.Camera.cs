using Pasture.Engine.Scenes;
using Pasture.Game.Ui;

namespace Pasture.Game.Missions;

public abstract partial class Mission
{
    private bool _pinned;
    private bool _forced;

    /// <summary>Whether a scene of this mission holds the camera (pinned on a target or moved by hand).</summary>
    public bool HoldsCamera => _pinned || _forced;

    /// <summary>Pins the camera on <paramref name="target"/>; this mission lets go of it on every way out.</summary>
    protected void PinCamera(Transform target)
    {
        if (CameraFollow.instance is not { } camera)
        {
            return;
        }
        camera.PermanentFocusOnObject(target);
        _pinned = true;
    }

    protected void UnpinCamera()
    {
        if (!_pinned)
        {
            return;
        }
        _pinned = false;
        CameraFollow.instance?.RemovePermanentFocusOnObject();
    }

    /// <summary>Takes the camera from the follow step, for a scene that moves it with its own glides.</summary>
    protected void TakeCamera(bool on)
    {
        if (_forced == on)
        {
            return;
        }
        _forced = on;
        CameraFollow.instance?.SetManualMovement(on);
    }

    /// <summary>A scene cut short (the mission switched off or gone) still gives the camera back.</summary>
    private void ReleaseCamera()
    {
        TakeCamera(false);
        UnpinCamera();
    }
}
