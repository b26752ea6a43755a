using System.Collections;
using System.Globalization;
using System.Text;
using Pasture.Engine.Routines;
using Pasture.Engine.Ui;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Missions;

public abstract partial class Mission
{
    public const string AnalyticsComplete = "Complete";
    public const string AnalyticsName = "Mission_id_{0}";
    private static readonly CompositeFormat AnalyticsFormat = CompositeFormat.Parse(AnalyticsName);
    public const float TourHold = 2f;
    private const float TourHandOver = 0.1f;

    /// <summary>
    /// The claim: the button bursts and hides, the reward flies in, the camera shows the buildings this mission
    /// makes available, and the next mission starts. The chain position is stored first, before anything is paid,
    /// so quitting during the show never pays the reward twice.
    /// </summary>
    public virtual void OnMissionButtonEndClick()
    {
        if (_claimed)
        {
            return;
        }
        _claimed = true;
        SetSubscribed(false);
        var manager = Manager;
        currentProgress = 0;
        AudioManager.instance?.PlayMissionEnd();
        VibrationManager.instance?.PlayHapticMedium();
        manager?.missionButton?.OnClick.RemoveListener(OnMissionButtonEndClick);
        manager?.SetButtonShine(false);
        manager?.ShowParticle();
        manager?.HideMissionButton();
        manager?.StoreNextMission();
        GameServices.Analytics.ProgressionEvent(AnalyticsComplete,
            string.Format(CultureInfo.InvariantCulture, AnalyticsFormat, id), id);
        canShowHand = false;
        var initDelay = 1f;
        if (rewardAmount != 0)
        {
            manager?.GiveReward(rewardAmount);
            initDelay = RewardWait(rewardAmount);
        }
        StartRoutine(MissionEndSequence(initDelay));
    }

    /// <summary>How long the claim waits for the reward's cash to land: a tenth of a second per icon, and a bit.</summary>
    public static float RewardWait(int rewardAmount) => rewardAmount == 0
        ? 1f
        : (((rewardAmount / 20) + (rewardAmount % 20)) * 0.1f) + 0.75f;

    public IEnumerator MissionEndSequence(float initDelay)
    {
        if (handSeq.IsActive)
        {
            handSeq.Kill();
        }
        if (Manager?.handSpriteRenderer is { } hand)
        {
            hand.TweenAlpha(0f, 0.01f);
        }
        yield return Wait.Seconds(initDelay);
        while (CameraFollow.instance is { } camera && camera.IsCameraFocusing())
        {
            yield return null;
        }
        if (dependendBuildingIds.Count > 0)
        {
            OnDependentBuildingFocusNeeded();
            yield return Wait.Seconds(TourHandOver);
        }
        Manager?.EndMission();
    }

    /// <summary>The camera visits the buildings this mission makes available, last to first, revealing each.</summary>
    public virtual void OnDependentBuildingFocusNeeded()
    {
        if (CameraFollow.instance is { } camera)
        {
            camera.FocusOnObjects(dependendBuildingIds, TourHold, null);
        }
        else
        {
            RevealDependentBuildings();
        }
    }

    /// <summary>Makes every still hidden building of this mission available without a camera: at start, for a tour cut by a quit.</summary>
    public void RevealDependentBuildings()
    {
        var world = Core.WorldManager.instance;
        foreach (var building in dependendBuildingIds)
        {
            world?.UnlockDependentBuildings(building);
        }
    }
}
