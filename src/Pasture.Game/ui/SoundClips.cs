namespace Pasture.Game.Ui;

/// <summary>
/// Names of the game's sounds. The audio manager's clip fields default to these; a platform's speakers map each
/// name to a sound of their own.
/// </summary>
public static class SoundClips
{
    public const string Bgm = "bgm";
    public const string CashCollect = "cash-collect";
    public const string CashStashCollect = "cash-stash-collect";
    public const string CashLoss = "cash-loss";
    public const string ItemCollect = "item-collect";
    public const string ItemDrop = "item-drop";
    public const string BuildingOpen = "building-open";
    public const string Upgrade = "upgrade";
    public const string Button = "button";
    public const string PopupOpen = "popup-open";
    public const string PopupClose = "popup-close";
    public const string CustomerCollect = "customer-collect";
    public const string CarHorn = "car-horn";
    public const string MissionEnd = "mission-end";
    public const string LockState = "lock-state";
    public const string CameraFocus = "camera-focus";
    public const string SheepCall = "sheep-call";
    public const string TemporaryRewardGiven = "temporary-reward-given";

    /// <summary>Every one-shot effect (the music is not one).</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        CashCollect, CashStashCollect, CashLoss, ItemCollect, ItemDrop, BuildingOpen, Upgrade, Button, PopupOpen,
        PopupClose, CustomerCollect, CarHorn, MissionEnd, LockState, CameraFocus, SheepCall, TemporaryRewardGiven,
    ];
}
