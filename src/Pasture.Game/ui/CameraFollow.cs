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
public class CameraFollow : Component, ICameraFocus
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

    // What the running focus still owes: a focus cut by a newer one pays it at once, so an opened building is shown,
    // an upgrade's next price is set and a mission's focus flag is cleared even when its glide never finished.
    private int _focusGeneration;
    private Action? _pendingStart;
    private Action? _pendingEnd;
    private List<int>? _pendingTour;
    private int _tourUnvisited = -1;

    /// <summary>A focus glide is running or a fixed focus is held.</summary>
    public bool IsCameraFocusing() => isCameraFocusing || isManualFocusEnabled;

    /// <summary>Another part moves the camera itself while the flag is set.</summary>
    public void SetManualMovement(bool flag) => isForcedFocusEnabled = flag;

    public float GetStartZ() => startPosZ;

    /// <summary>Glides to a target after 0.5 s, holds for <paramref name="focusDelay"/> s from the glide's start, and glides back.</summary>
    public void FocusOnObject(Transform focusTransform, float focusDelay, Action? onFocusStart, Action? onFocusEnd)
    {
        CutRunningFocus();
        _pendingStart = onFocusStart;
        _pendingEnd = onFocusEnd;
        _focusRoutine = StartRoutine(FocusOn(focusTransform, focusDelay, ++_focusGeneration));
    }

    /// <summary>Visits the buildings from the last id to the first, making each available on arrival, then returns.</summary>
    public void FocusOnObjects(List<int> targets, float focusDelay, Action? onFocusEnd)
    {
        CutRunningFocus();
        isCameraFocusing = true;
        _pendingEnd = onFocusEnd;
        _pendingTour = targets;
        _tourUnvisited = targets.Count - 1;
        _focusRoutine = StartRoutine(FocusOnBuildings(targets, focusDelay, ++_focusGeneration));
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
        // Pinning hid the carry badge and froze the indicator; letting go gives both back, as a glide's end does.
        UiManager.instance?.ShowMaxIcon();
        WorldManager.instance?.CheckPendingOfflineReward();
    }

    protected override void Awake()
    {
        StaticInstance.Claim(ref instance, this);
        StaticInstance.Claim(ref WorldViews.camera, this);
    }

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
        StaticInstance.Release(ref instance, this);
        StaticInstance.Release(ref WorldViews.camera, this);
    }

    private Transform Self => selfTransform ?? Transform;

    /// <summary>Where the camera stands to look at a point: over it at its own height, keeping its z offset.</summary>
    private Vector3 GoalFor(Vector3 target) => new(target.X, Self.Position.Y, target.Z + startPosZ);

    private IEnumerator FocusOn(Transform target, float focusDelay, int generation)
    {
        isCameraFocusing = true;
        UiManager.instance?.HideMaxIcon();
        yield return Wait.Seconds(GlideTime);

        prevPos = Self.Position;
        AudioManager.instance?.PlayCameraFocusClip();
        Scene.Tweens.Move(Self, GoalFor(target.Position), GlideTime).OnComplete(() =>
        {
            if (generation == _focusGeneration)
            {
                RunPendingStart();
            }
        });
        yield return Wait.Seconds(focusDelay);

        GlideBack(generation, endBeforeIcon: false);
    }

    private IEnumerator FocusOnBuildings(List<int> targets, float focusDelay, int generation)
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
            var index = i;
            Scene.Tweens.Move(Self, GoalFor(spot), GlideTime).OnComplete(() =>
            {
                if (generation == _focusGeneration && index <= _tourUnvisited)
                {
                    _tourUnvisited = index - 1;
                    world?.UnlockDependentBuildings(id);
                }
            });
            yield return Wait.Seconds(focusDelay);
        }
        GlideBack(generation, endBeforeIcon: true);
    }

    private void GlideBack(int generation, bool endBeforeIcon)
    {
        AudioManager.instance?.PlayCameraFocusClip();
        Scene.Tweens.Move(Self, prevPos, GlideTime).OnComplete(() =>
        {
            // A newer focus has taken the camera and already paid what this one owed.
            if (generation != _focusGeneration)
            {
                return;
            }
            _focusRoutine = null;
            isCameraFocusing = false;
            _pendingTour = null;
            var onFocusEnd = TakePendingEnd();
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

    /// <summary>
    /// Stops the running focus and pays what it still owed: its arrival step (the building shown open, the
    /// upgrade's burst), the buildings of a tour not yet visited, and its end step.
    /// </summary>
    private void CutRunningFocus()
    {
        _focusRoutine?.Stop();
        _focusRoutine = null;
        _focusGeneration++;
        RunPendingStart();
        if (_pendingTour is { } tour)
        {
            var world = WorldManager.instance;
            for (var i = System.Math.Min(_tourUnvisited, tour.Count - 1); i >= 0; i--)
            {
                world?.UnlockDependentBuildings(tour[i]);
            }
            _pendingTour = null;
            _tourUnvisited = -1;
        }
        TakePendingEnd()?.Invoke();
    }

    private void RunPendingStart()
    {
        var start = _pendingStart;
        _pendingStart = null;
        start?.Invoke();
    }

    private Action? TakePendingEnd()
    {
        var end = _pendingEnd;
        _pendingEnd = null;
        return end;
    }
}
