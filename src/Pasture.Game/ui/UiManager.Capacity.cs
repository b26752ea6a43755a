using Pasture.Game.Players;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The carry indicator above the farmer.</summary>
    public PlayerCapacityUiController? playerCapacityUiController;

    /// <summary>The carry indicator's "Max" badge is hidden while the camera is busy elsewhere.</summary>
    public bool isMaxIconHidden;

    public void HideMaxIcon() => isMaxIconHidden = true;

    public void ShowMaxIcon() => isMaxIconHidden = false;

    /// <summary>The farmer's capacity changed: the indicator re-reads it.</summary>
    public void OnCapacityUpdated() => playerCapacityUiController?.OnPlayerCapacityUpdated();
}
