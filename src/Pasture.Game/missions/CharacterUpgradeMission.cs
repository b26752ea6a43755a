using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>
/// Asks for a purchase for the farmer or the helpers (the stat code says which). Its check after focus asks whether
/// the figure is above the starting tuning, so it means "bought", a running boost counting too.
/// </summary>
public abstract class CharacterUpgradeMission : Mission
{
    public Transform? upgradeArea;

    public abstract int CharacterStatType { get; }

    public override void PointAt(Building? building) => upgradeArea = building?.GetBuilingServiceAreaPos();

    public override Transform? HintTarget => upgradeArea;

    protected override bool HasCheckAfterFocus => true;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building, int characterStatType)
    {
        if (progressType == ProgressType.Upgrade && itemType == ITEM_TYPE.NONE && characterStatType == CharacterStatType && IsConnected(building))
        {
            CountProgress();
        }
    }

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            UpgradePanelController.OnCharacterUpgraded += CharacterCounter;
        }
        else
        {
            UpgradePanelController.OnCharacterUpgraded -= CharacterCounter;
        }
    }

    private CharacterUpgradeHandler? _characterCounter;

    private CharacterUpgradeHandler CharacterCounter => _characterCounter ??= OnMissionProgress;
}
