namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The carry indicator's "Max" badge is hidden while the camera is busy elsewhere.</summary>
    public bool isMaxIconHidden;

    public void HideMaxIcon() => isMaxIconHidden = true;

    public void ShowMaxIcon() => isMaxIconHidden = false;
}
