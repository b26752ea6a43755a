using Pasture.Game.Players;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The carry indicator above the farmer.</summary>
    public PlayerCapacityUiController? playerCapacityUiController;

    /// <summary>A camera focus starts: the carry indicator freezes and hides.</summary>
    public void HideMaxIcon() => playerCapacityUiController?.HideMaxIcon();

    /// <summary>The focus ended: the carry indicator follows the farmer again.</summary>
    public void ShowMaxIcon() => playerCapacityUiController?.ShowMaxIcon();

    /// <summary>The farmer's capacity changed.</summary>
    public void OnCapacityUpdated() => playerCapacityUiController?.OnPlayerCapacityUpdated();
}
