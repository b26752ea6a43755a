using System.Globalization;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Players;

/// <summary>
/// The upgrade panel of the worker station: five cards (the farmer's speed and capacity, hiring a helper, the
/// helpers' speed and capacity), each bought for cash or for a reward break. Short of cash, the panel closes and
/// the rewarded cash panel takes its place. Every purchase is told to the missions with its stat code.
/// </summary>
public partial class UpgradePanelController : OverlayPanel
{
    public const string NotEnoughCashToast = "Not Enough Cash";
    public const float NotEnoughCashToastDuration = 1.5f;

    /// <summary>Stat codes of <see cref="OnCharacterUpgraded"/>; the missions know them by these numbers.</summary>
    public const int PlayerCapacityCode = 0;
    public const int PlayerSpeedCode = 1;
    public const int NpcHireCode = 2;
    public const int NpcCapacityCode = 3;
    public const int NpcSpeedCode = 4;

    /// <summary>How the panel comes and goes: on real time, always from nothing.</summary>
    public static readonly PopupAnimation Animation = new(DimAlpha: 0.75f, ShowTime: 0.3f, DimOutTime: 0.2f, HideTime: 0.3f, Unscaled: true, StartClosed: true);

    public UpgradeCard playerSpeedCard = new();
    public UpgradeCard playerCapacityCard = new();
    public UpgradeCard npcHireCard = new();
    public UpgradeCard npcSpeedCard = new();
    public UpgradeCard npcCapacityCard = new();

    /// <summary>The panel body that scales in and out.</summary>
    public Transform? background;

    /// <summary>The dim behind the panel; it also holds every press meant for the village.</summary>
    public UiImage? dimImage;

    /// <summary>The bought card's burst.</summary>
    public UiBurst? upgradeParticle;

    /// <summary>The improvement a reward break was asked for.</summary>
    public UpgradeType upgradeType;

    public WorldManager? worldManager;

    private readonly object _effectId = new();
    private Action<bool>? _onRewarded;
    private Action? _closed;
    private bool _isOpen;

    /// <summary>Raised on every purchase with (Upgrade, NONE, the worker station, the stat code).</summary>
    public static event CharacterUpgradeHandler? OnCharacterUpgraded;

    /// <summary>True from <see cref="EnableView"/> until <see cref="DisableView"/>.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The code the missions know an improvement by.</summary>
    public static int CharacterStatType(UpgradeType type) => type switch
    {
        UpgradeType.PlayerCapacity => PlayerCapacityCode,
        UpgradeType.PlayerSpeed => PlayerSpeedCode,
        UpgradeType.NpcHire => NpcHireCode,
        UpgradeType.NpcCapacity => NpcCapacityCode,
        _ => NpcSpeedCode,
    };

    /// <summary>Opens the panel over the HUD, refreshed; opening it while it is open does nothing.</summary>
    public void EnableView()
    {
        if (_isOpen)
        {
            return;
        }
        _isOpen = true;
        OnOverlayEnable();
        FinishEffect();
        worldManager = WorldManager.instance ?? worldManager;
        SceneObject.SetActive(true);
        UiOrder.BringToFront(Transform);
        AudioManager.instance?.PlayPopupOpenClip();
        Animation.Show(Scene, dimImage, background);
        UpdateView();
        SetupHintFinger();
    }

    /// <summary>Closes the panel; bound to its close button.</summary>
    public void DisableView()
    {
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        OnOverlayDisable();
        StopHintFinger();
        FinishEffect();
        AudioManager.instance?.PlayPopupCloseClip();
        Animation.Hide(Scene, dimImage, background, _closed ??= Closed);
    }

    public void UpgradePlayerSpeed(bool isFree) => Purchase(UpgradeType.PlayerSpeed, isFree);

    public void UpgradePlayerCapacity(bool isFree) => Purchase(UpgradeType.PlayerCapacity, isFree);

    public void UpgredeNpcSpeed(bool isFree) => Purchase(UpgradeType.NpcSpeed, isFree);

    public void UpgradeNpcCapacity(bool isFree) => Purchase(UpgradeType.NpcCapacity, isFree);

    public void HireNpc(bool isFree)
    {
        worldManager = WorldManager.instance ?? worldManager;
        Purchase(UpgradeType.NpcHire, isFree);
    }

    /// <summary>
    /// Bound to the reward-break buttons with "PlayerSpeed", "PlayerCapacity", "NpcSpeed", "NpcCapacity" or
    /// "NpcHire": a reward break, and that improvement for free if it is watched to the end.
    /// </summary>
    public void ShowRewardedAd(string name)
    {
        upgradeType = name switch
        {
            "PlayerSpeed" => UpgradeType.PlayerSpeed,
            "PlayerCapacity" => UpgradeType.PlayerCapacity,
            "NpcSpeed" => UpgradeType.NpcSpeed,
            "NpcCapacity" => UpgradeType.NpcCapacity,
            "NpcHire" => UpgradeType.NpcHire,
            _ => upgradeType,
        };
        PennickAdsManager.instance?.ShowRewardedAd(_onRewarded ??= OnRewarded);
    }

    /// <summary>The back key closes the panel as its close button does, and the farmer can move again.</summary>
    public override void OnDeviceBackButtonPressed() => DisableView();

    /// <summary>The price of the improvement now; none once it is at the top (or, for helpers' levels, the list ends).</summary>
    public static int? PriceOf(UpgradeType type, WorldManager world)
    {
        var data = world.upgradeData;
        return type switch
        {
            UpgradeType.PlayerSpeed => world.GetPlayerSpeedUpgradeCost(data),
            UpgradeType.PlayerCapacity => world.GetPlayerCapacityUpgradeCost(data),
            UpgradeType.NpcSpeed => world.GetNpcSpeedUpgradeCost(data),
            UpgradeType.NpcCapacity => world.GetNpcCapacityUpgradeCost(data),
            _ => world.GetNpcHireCost(data),
        };
    }

    protected override void Start() => UpdateView();

    protected override void Update()
    {
        StopHintFingerOfPastMission();
        RecolourPricesOnCashChange();
    }

    private void Purchase(UpgradeType type, bool isFree)
    {
        var world = worldManager ??= WorldManager.instance;
        // Nothing left to buy: a reward that comes back after the top level was reached buys nothing.
        if (world is null || PriceOf(type, world) is not { } price)
        {
            return;
        }
        if (!isFree && world.GetCurrentCash() < price)
        {
            ToastMessageManager.instance?.ShowToastMessage(NotEnoughCashToast, NotEnoughCashToastDuration);
            // This panel leaves the overlay stack before the cash panel joins it, so the two close in order.
            DisableView();
            UiManager.instance?.rewardedAdsPanel?.EnableView();
            return;
        }
        if (!Buy(type, world, isFree))
        {
            return;
        }
        StopHintFinger();
        ShowUpgradeEffect(CardOf(type));
        OnCharacterUpgraded?.Invoke(ProgressType.Upgrade, ITEM_TYPE.NONE, world.GetWorkerStation(), CharacterStatType(type));
    }

    private static bool Buy(UpgradeType type, WorldManager world, bool isFree) => type switch
    {
        UpgradeType.PlayerSpeed => world.UpgradePlayerSpeed(isFree),
        UpgradeType.PlayerCapacity => world.UpgradePlayerCapacity(isFree),
        UpgradeType.NpcSpeed => world.UpgredeNpcSpeed(isFree),
        UpgradeType.NpcCapacity => world.UpgradeNpcCapacity(isFree),
        _ => world.HireNpc(isFree),
    };

    private UpgradeCard CardOf(UpgradeType type) => type switch
    {
        UpgradeType.PlayerSpeed => playerSpeedCard,
        UpgradeType.PlayerCapacity => playerCapacityCard,
        UpgradeType.NpcSpeed => npcSpeedCard,
        UpgradeType.NpcCapacity => npcCapacityCard,
        _ => npcHireCard,
    };

    private void OnRewarded(bool earned)
    {
        if (!earned)
        {
            return;
        }
        StopHintFinger();
        Purchase(upgradeType, isFree: true);
    }

    private void Closed()
    {
        if (!_isOpen)
        {
            SceneObject.SetActive(false);
        }
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
