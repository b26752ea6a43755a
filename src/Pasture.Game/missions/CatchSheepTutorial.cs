using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>
/// The first step of the tutorial: until the farmer has caught his first sheep, a line by the mission says how
/// ("Run into a sheep to catch it"). It starts itself once the chain stands at its first mission with nothing
/// caught yet, and ends at the first catch.
/// </summary>
public class CatchSheepTutorial : Tutorial
{
    public const string HintText = "Run into a sheep to catch it";

    public SceneObject? hint;
    public MissionManager? missionManager;

    private ProgressHandler? _onCollected;
    private bool _decided;
    private bool _shown;

    public override void OnTutorialStart()
    {
        _shown = true;
        hint?.SetActive(true);
    }

    public override void OnTutorialEnd()
    {
        _shown = false;
        hint?.SetActive(false);
    }

    protected override void OnEnable() => Player.OnItemCollectedByPlayer += _onCollected ??= OnCollected;

    protected override void OnDisable() => Player.OnItemCollectedByPlayer -= _onCollected;

    /// <summary>Decides on the first frame, once the chain has resumed its stored mission.</summary>
    protected override void Update()
    {
        if (_decided)
        {
            return;
        }
        _decided = true;
        IsIdle = true;
        if (missionManager is { currentMission: 0 } missions && missions.GetMissionProgress(0) == 0)
        {
            TutorialManager.instance?.StartTutorial(id);
        }
    }

    private void OnCollected(ProgressType type, ITEM_TYPE item, Building? building)
    {
        if (_shown && item == ITEM_TYPE.SHEEP)
        {
            TutorialManager.instance?.EndTutorial(id);
        }
    }
}
