using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Missions;

/// <summary>
/// The developer's button that ends the current mission at once, so it shows "Mission Complete" and waits for the
/// claim. It is not on the player's HUD; with --dev the window presses it on F9. After the last claim, or on a mission that
/// already ended, a press does nothing.
/// </summary>
public class MissionComplete : Component
{
    public MissionManager? missionManager;
    public UiButton? missionCompleteButton;

    private Action? _complete;

    public void CompleteCurrentMission()
    {
        if ((missionManager ?? MissionManager.instance)?.CetCurrentMissionRef() is { } mission && !mission.IsMissionEnded())
        {
            mission.CallMissionEnd?.Invoke();
        }
    }

    protected override void OnEnable()
    {
        _complete ??= CompleteCurrentMission;
        missionCompleteButton?.OnClick.RemoveListener(_complete);
        missionCompleteButton?.OnClick.AddListener(_complete);
    }

    protected override void OnDisable()
    {
        if (_complete is not null)
        {
            missionCompleteButton?.OnClick.RemoveListener(_complete);
        }
    }
}
