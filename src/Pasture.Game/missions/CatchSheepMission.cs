using System.Collections;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>
/// Counts the sheep the farmer catches. It points at no place: each focus follows a sheep of the flock, drawn at
/// random, for a moment; with no sheep about there is nothing to show.
/// </summary>
public class CatchSheepMission : Mission
{
    public const float FollowTime = 1.5f;

    private Transform? _sheep;

    /// <summary>No place: the hints follow a sheep instead.</summary>
    public override Transform? HintTarget => null;

    /// <summary>
    /// Target stays null here, so an arrow would have no place to stand; hiding also clears the
    /// guide line.
    /// </summary>
    public override void ShowArrow() => HideArrow();

    public override IEnumerator OnMissionButtonShowed()
    {
        yield return Wait.Seconds(FocusStartDelay);
        if (!IsMissionEnded() && RandomSheep() is { } sheep)
        {
            FocusOnCurrentMissionArea(sheep);
        }
    }

    public override void OnMissionButtonHighlighterClick()
    {
        Ui.AudioManager.instance?.PlayButtonClip();
        if (RandomSheep() is { } sheep)
        {
            FocusOnCurrentMissionArea(sheep);
        }
    }

    public override void FocusOnCurrentMissionArea(Transform area)
    {
        // isFocusing stays true until FollowSheep ends, so a second tap cannot replace _sheep or
        // start a rival routine.
        if (isFocusing || Ui.CameraFollow.instance is not { } camera || camera.IsCameraFocusing())
        {
            return;
        }
        isFocusing = true;
        _sheep = area;
        StartRoutine(FollowSheep());
    }

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        // Only pickups reported without a building count; a sheep collected with a building
        // attached is ignored.
        if (progressType == ProgressType.Collection && itemType == ITEM_TYPE.SHEEP && building is null)
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            Player.OnItemCollectedByPlayer += Counter;
        }
        else
        {
            Player.OnItemCollectedByPlayer -= Counter;
        }
    }

    private IEnumerator FollowSheep()
    {
        if (_sheep is { } sheep)
        {
            PinCamera(sheep);
        }
        // The two waits add up to 0.25 + 1.5 = 1.75 seconds with the camera pinned.
        yield return Wait.Seconds(FocusStartDelay);
        yield return Wait.Seconds(FollowTime);
        UnpinCamera();
        isFocusing = false;
    }

    private static Transform? RandomSheep() => WorldManager.instance?.GetSheepSpawner()?.GetRandomSheep()?.Transform;
}
