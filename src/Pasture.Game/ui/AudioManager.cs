using Pasture.Engine.Scenes;
using Pasture.Game.Services;

namespace Pasture.Game.Ui;

/// <summary>
/// Background music and one-shot sound effects, played through the platform's speakers. Effects stack on top of
/// each other and sound only while effects are switched on; the music follows its own switch.
/// </summary>
public class AudioManager : Component
{
    /// <summary>How many recent effects <see cref="played"/> keeps.</summary>
    public const int PlayedHistory = 32;

    public static AudioManager? instance;

    public string bgmClip = SoundClips.Bgm;
    public string cashCollectClip = SoundClips.CashCollect;
    public string cashStashCollectClip = SoundClips.CashStashCollect;
    public string cashLossClip = SoundClips.CashLoss;
    public string itemCollectClip = SoundClips.ItemCollect;
    public string itemDropClip = SoundClips.ItemDrop;
    public string buildingOpenSfx = SoundClips.BuildingOpen;
    public string upgradeClip = SoundClips.Upgrade;
    public string buttonClip = SoundClips.Button;
    public string popupOpenClip = SoundClips.PopupOpen;
    public string popupCloseClip = SoundClips.PopupClose;
    public string customerCollect = SoundClips.CustomerCollect;
    public string carHorn = SoundClips.CarHorn;
    public string missionEndSfx = SoundClips.MissionEnd;
    public string lockStateSfx = SoundClips.LockState;
    public string cameraFocusSfx = SoundClips.CameraFocus;
    public string sheepCallSfx = SoundClips.SheepCall;
    public string temporaryRewardGiven = SoundClips.TemporaryRewardGiven;

    public bool isSfxOn = true;

    /// <summary>Whether the music source is audible (unmuted).</summary>
    public bool isBgmOn = true;

    /// <summary>The most recent effects played, oldest first (what the speaker would have heard).</summary>
    public List<string> played = new(PlayedHistory);

    public void SetBgm(bool on)
    {
        isBgmOn = on;
        GameServices.Sound.SetMusic(on);
    }

    public void SetSfx(bool on) => isSfxOn = on;

    public void PlayCashCollectClip() => Play(cashCollectClip, 1f);

    public void PlayCashStashCollectClip() => Play(cashStashCollectClip, 1f);

    public void PlayCashLossClip() => Play(cashLossClip, 1f);

    public void PlayItemCollectClip() => Play(itemCollectClip, 1f);

    public void PlayItemDropClip() => Play(itemDropClip, 1f);

    public void PlayBuildingOpenClip() => Play(buildingOpenSfx, 1f);

    public void PlayUpgradeClip() => Play(upgradeClip, 1f);

    public void PlayButtonClip() => Play(buttonClip, 1f);

    public void PlayPopupOpenClip() => Play(popupOpenClip, 1f);

    public void PlayPopupCloseClip() => Play(popupCloseClip, 1f);

    public void PlayCustomerCollectClip() => Play(customerCollect, 1f);

    public void PlayCarHornClip() => Play(carHorn, 0.6f);

    public void PlayMissionEnd() => Play(missionEndSfx, 0.75f);

    public void PlayLockClip() => Play(lockStateSfx, 0.7f);

    public void PlayCameraFocusClip() => Play(cameraFocusSfx, 0.7f);

    public void PlaySheepCall() => Play(sheepCallSfx, 0.65f);

    public void PlayTemporaryRewardGiven() => Play(temporaryRewardGiven, 0.7f);

    protected void Play(string clip, float volume)
    {
        if (!isSfxOn)
        {
            return;
        }
        if (played.Count >= PlayedHistory)
        {
            played.RemoveAt(0);
        }
        played.Add(clip);
        GameServices.Sound.PlayEffect(clip, volume);
    }

    protected override void Awake()
    {
        // The first speakers of the game serve it; one left from an earlier game is replaced.
        StaticInstance.ClaimFirst(ref instance, this);
    }

    // The music starts with the scene; the HUD's settings, applied at its own start, may mute it again.
    protected override void Start() => GameServices.Sound.SetMusic(isBgmOn);

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);
}
