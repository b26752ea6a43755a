using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Ui;

namespace Pasture.Game.Missions;

public abstract partial class Mission
{
    public const float FocusStartDelay = 0.25f;
    public const float FocusHold = 1.5f;
    public const float CheckDelay = 0.5f;
    private const float BobTime = 0.5f;
    private const float BobPause = 0.025f;

    /// <summary>The drop area of the building the mission is about, where most kinds point their hints.</summary>
    public Transform? dropArea;

    /// <summary>
    /// Aims the hints at the spot of <paramref name="building"/> (the connected building) that the kind is about:
    /// its drop area, unless the kind points elsewhere.
    /// </summary>
    public virtual void PointAt(Building? building) => dropArea = building?.GetBuilingDropAreaPos();

    /// <summary>Where the hints point (arrow or guide line, camera focus), as <see cref="PointAt"/> set it; none for a kind that points nowhere.</summary>
    public virtual Transform? HintTarget => dropArea;

    /// <summary>The arrow's low and high point over the target while it bobs.</summary>
    protected virtual float ArrowHeight => 1.5f;

    protected virtual float ArrowTop => 4f;

    /// <summary>Whether the goal is met already (the building was opened before the mission came up); none by default.</summary>
    protected virtual bool IsGoalAlreadyMet() => false;

    /// <summary>Kinds with a check look again after each focus whether the goal was met some other way.</summary>
    protected virtual bool HasCheckAfterFocus => false;

    /// <summary>The guide line for the first chain positions, the bobbing arrow after them, over the target.</summary>
    public virtual void ShowArrow()
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }
        if (manager.GetCurrentMissionId() <= manager.missionIdToShowArrow)
        {
            manager.navigationController?.SetNavigationView(true);
        }
        else
        {
            manager.arrow?.SetActive(true);
            arrowSeq.Kill();
            arrowSeq = Scene.Tweens.Sequence();
        }
        if (manager.labelFocus is { } focus)
        {
            focus.Target = HintTarget;
        }
        if (HintTarget is { } target)
        {
            var at = target.Position;
            PositionArrow(new Vector3(at.X, ArrowHeight, at.Z), ArrowHeight, ArrowTop);
        }
    }

    public void PositionArrow(Vector3 pos, float yPosMin, float yPosMax)
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }
        if (manager.GetCurrentMissionId() <= manager.missionIdToShowArrow)
        {
            manager.navigationController?.SetNavigation(new Vector3(pos.X, -0.5f, pos.Z));
            return;
        }
        if (manager.arrow is not { } arrow)
        {
            return;
        }
        var t = arrow.Transform;
        t.Position = pos;
        var up = new Vector3(pos.X, yPosMax, pos.Z);
        var down = new Vector3(pos.X, yPosMin, pos.Z);
        arrowSeq.Kill();
        arrowSeq = Scene.Tweens.Sequence()
            .Append(Scene.Tweens.Move(t, up, BobTime).SetEase(Ease.InOutSine))
            .AppendInterval(BobPause)
            .Append(Scene.Tweens.Move(t, down, BobTime).SetEase(Ease.InOutSine))
            .AppendInterval(BobPause)
            .SetLoops(-1);
    }

    public void HideArrow()
    {
        arrowSeq.Kill();
        var manager = Manager;
        manager?.navigationController?.SetNavigationView(false);
        manager?.arrow?.SetActive(false);
        if (manager?.labelFocus is { } focus)
        {
            focus.Target = null;
        }
    }

    /// <summary>0.25 s after the button shows, the camera glides to the target, unless the mission ended meanwhile.</summary>
    public virtual IEnumerator OnMissionButtonShowed()
    {
        yield return Wait.Seconds(FocusStartDelay);
        if (!IsMissionEnded() && HintTarget is { } target)
        {
            FocusOnCurrentMissionArea(target);
        }
    }

    /// <summary>A glide to the target and back, unless this mission or anything else has the camera already.</summary>
    public virtual void FocusOnCurrentMissionArea(Transform area)
    {
        var camera = CameraFollow.instance;
        if (isFocusing || camera is null || camera.IsCameraFocusing())
        {
            return;
        }
        isFocusing = true;
        camera.FocusOnObject(area, FocusHold, _focusStart ??= OnMissionFocusStart, _focusEnd ??= OnMissionFocusEnd);
    }

    public virtual void OnMissionFocusStart()
    {
    }

    public virtual void OnMissionFocusEnd()
    {
        isFocusing = false;
        if (IsActiveAndEnabled)
        {
            StartRoutine(CheckIfMissionAlreadyDone());
        }
    }

    /// <summary>0.5 s after a focus, a kind with a check ends at once if its goal is already met.</summary>
    public virtual IEnumerator CheckIfMissionAlreadyDone()
    {
        if (!HasCheckAfterFocus)
        {
            yield return null;
            yield break;
        }
        yield return Wait.Seconds(CheckDelay);
        if (!IsMissionEnded() && IsGoalAlreadyMet())
        {
            currentProgress = progressMaxValue;
            OnMissionEnd();
        }
    }

    /// <summary>A tap on the active mission's button: a click, and the camera shows the target again.</summary>
    public virtual void OnMissionButtonHighlighterClick()
    {
        AudioManager.instance?.PlayButtonClip();
        if (HintTarget is { } target)
        {
            FocusOnCurrentMissionArea(target);
        }
    }

    /// <summary>The hand fades in over the button, stays 2 s, fades out and rests 1 to 2 s, over and over.</summary>
    public void ShowHand()
    {
        if (Manager?.handSpriteRenderer is not { } hand)
        {
            return;
        }
        handSeq.Kill();
        var rest = Scene.Random.Range(1f, 2f);
        hand.SceneObject.SetActive(true);
        handSeq = Scene.Tweens.Sequence()
            .Append(hand.TweenAlpha(1f, 0.25f))
            .AppendInterval(2f)
            .Append(hand.TweenAlpha(0f, 0.25f))
            .AppendInterval(rest)
            .SetLoops(-1);
    }

    private Action? _focusStart;
    private Action? _focusEnd;
}
