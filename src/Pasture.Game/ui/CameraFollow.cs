using System.Collections;
using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;

namespace Pasture.Game.Ui;

/// <summary>
/// Follows the farmer at the camera's own height and z offset, and lends itself for short glides: to a building
/// that just opened or levelled up, to where a mission wants the player to go, along a row of buildings that just
/// became available, or pinned on a target until released.
/// </summary>
public class CameraFollow : Component
{
    private const float GlideTime = 0.5f;
    private const float CloseEnough = 1f;

    public static CameraFollow? instance;

    public Transform? player;
    public float followSpeed = 5f;
    public float forcedFollowSpeed = 20f;
    public Vector3 cameraVelocity;
    public Transform? currentTarget;
    public float startPosZ;
    public float currentFollowSpeed;
    public Transform? selfTransform;
    public bool isManualFocusEnabled;
    public bool isCameraFocusing;
    public bool isForcedFocusEnabled;
    public Vector3 prevPos;

    private Routine? _focusRoutine;

    /// <summary>A focus glide is running or a fixed focus is held.</summary>
    public bool IsCameraFocusing() => isCameraFocusing || isManualFocusEnabled;

    /// <summary>Another part moves the camera itself while the flag is set.</summary>
    public void SetManualMovement(bool flag) => isForcedFocusEnabled = flag;

    public float GetStartZ() => startPosZ;

    /// <summary>Glides to a target after 0.5 s, holds for <paramref name="focusDelay"/> s from the glide's start, and glides back.</summary>
    public void FocusOnObject(Transform focusTransform, float focusDelay, Action? onFocusStart, Action? onFocusEnd)
    {
        StopFocusRoutine();
        _focusRoutine = StartRoutine(FocusOn(focusTransform, focusDelay, onFocusStart, onFocusEnd));
    }

    /// <summary>Visits the buildings from the last id to the first, making each available on arrival, then returns.</summary>
    public void FocusOnObjects(List<int> targets, float focusDelay, Action? onFocusEnd)
    {
        isCameraFocusing = true;
        StopFocusRoutine();
        _focusRoutine = StartRoutine(FocusOnBuildings(targets, focusDelay, onFocusEnd));
    }

    /// <summary>Follows <paramref name="target"/> instead of the farmer until released.</summary>
    public void PermanentFocusOnObject(Transform target)
    {
        currentFollowSpeed = forcedFollowSpeed;
        prevPos = Self.Position;
        UiManager.instance?.HideMaxIcon();
        AudioManager.instance?.PlayCameraFocusClip();
        currentTarget = target;
        isManualFocusEnabled = true;
    }

    public void RemovePermanentFocusOnObject()
    {
        AudioManager.instance?.PlayCameraFocusClip();
        isManualFocusEnabled = false;
        currentTarget = player;
        currentFollowSpeed = forcedFollowSpeed;
        WorldManager.instance?.CheckPendingOfflineReward();
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        selfTransform = Transform;
        currentFollowSpeed = followSpeed;
        currentTarget = player;
        startPosZ = Transform.Position.Z;
    }

    protected override void FixedUpdate()
    {
        if (isCameraFocusing || isForcedFocusEnabled || currentTarget is null)
        {
            return;
        }
        var self = Self;
        var goal = GoalFor(currentTarget.Position);
        if (Vector3.Distance(self.Position, goal) <= CloseEnough)
        {
            currentFollowSpeed = followSpeed;
        }
        var dt = Scene.Time.FixedDeltaTime;
        self.Position = MathUtil.SmoothDamp(self.Position, goal, ref cameraVelocity, currentFollowSpeed * dt, dt);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private Transform Self => selfTransform ?? Transform;

    /// <summary>Where the camera stands to look at a point: over it at its own height, keeping its z offset.</summary>
    private Vector3 GoalFor(Vector3 target) => new(target.X, Self.Position.Y, target.Z + startPosZ);

    private IEnumerator FocusOn(Transform target, float focusDelay, Action? onFocusStart, Action? onFocusEnd)
    {
        isCameraFocusing = true;
        UiManager.instance?.HideMaxIcon();
        yield return Wait.Seconds(GlideTime);

        prevPos = Self.Position;
        AudioManager.instance?.PlayCameraFocusClip();
        var glide = Scene.Tweens.Move(Self, GoalFor(target.Position), GlideTime);
        if (onFocusStart is not null)
        {
            glide.OnComplete(onFocusStart);
        }
        yield return Wait.Seconds(focusDelay);

        GlideBack(onFocusEnd, endBeforeIcon: false);
    }

    private IEnumerator FocusOnBuildings(List<int> targets, float focusDelay, Action? onFocusEnd)
    {
        isCameraFocusing = true;
        prevPos = Self.Position;
        UiManager.instance?.HideMaxIcon();
        var world = WorldManager.instance;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var id = targets[i];
            AudioManager.instance?.PlayCameraFocusClip();
            var spot = world?.GetBuildingPosition(id) ?? Self.Position;
            Scene.Tweens.Move(Self, GoalFor(spot), GlideTime).OnComplete(() => world?.UnlockDependentBuildings(id));
            yield return Wait.Seconds(focusDelay);
        }
        GlideBack(onFocusEnd, endBeforeIcon: true);
    }

    private void GlideBack(Action? onFocusEnd, bool endBeforeIcon)
    {
        AudioManager.instance?.PlayCameraFocusClip();
        Scene.Tweens.Move(Self, prevPos, GlideTime).OnComplete(() =>
        {
            isCameraFocusing = false;
            // The single focus and the building row end in slightly different orders; both are kept as designed.
            if (endBeforeIcon)
            {
                onFocusEnd?.Invoke();
            }
            UiManager.instance?.ShowMaxIcon();
            WorldManager.instance?.CheckPendingOfflineReward();
            if (!endBeforeIcon)
            {
                onFocusEnd?.Invoke();
            }
        });
    }

    private void StopFocusRoutine()
    {
        _focusRoutine?.Stop();
        _focusRoutine = null;
    }
}
