using Pasture.Engine.Scene;

namespace Pasture.Game.Ui;

/// <summary>Background music and one-shot sound effects.</summary>
public class AudioManager : Component
{
    public static AudioManager? instance;

    public bool isSfxOn = true;

    /// <summary>Names of the effects played so far, newest last (what the speaker would have heard).</summary>
    public List<string> played = [];

    public void SetBgm(bool on)
    {
    }

    public void SetSfx(bool on) => isSfxOn = on;

    public void PlayCashCollectClip() => Play("CashCollectClip");

    public void PlayCashStashCollectClip() => Play("CashStashCollectClip");

    public void PlayCashLossClip() => Play("CashLossClip");

    public void PlayItemCollectClip() => Play("ItemCollectClip");

    public void PlayItemDropClip() => Play("ItemDropClip");

    public void PlayBuildingOpenClip() => Play("BuildingOpenClip");

    public void PlayUpgradeClip() => Play("UpgradeClip");

    public void PlayButtonClip() => Play("ButtonClip");

    public void PlayPopupOpenClip() => Play("PopupOpenClip");

    public void PlayPopupCloseClip() => Play("PopupCloseClip");

    public void PlayCustomerCollectClip() => Play("CustomerCollectClip");

    public void PlayCarHornClip() => Play("CarHornClip");

    public void PlayMissionEnd() => Play("MissionEnd");

    public void PlayLockClip() => Play("LockClip");

    public void PlayCameraFocusClip() => Play("CameraFocusClip");

    public void PlaySheepCall() => Play("SheepCall");

    public void PlayTemporaryRewardGiven() => Play("TemporaryRewardGiven");

    protected void Play(string clip)
    {
        if (isSfxOn)
        {
            played.Add(clip);
        }
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
