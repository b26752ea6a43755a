using Pasture.Engine.Math;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// The greedy player, with <see cref="ChainPlan.TakeOffers"/>: whenever a reward break can be watched he takes
/// what it buys. He walks onto any pickup lying about, presses the instant breed, buys the mission's upgrade for
/// a break instead of earning its price and the dearest level of the farmer or the helpers besides, pays into an
/// unlock short of cash to be offered the 300, and watches for the doubled offline cash. He sits through every
/// break to the end.
/// </summary>
public sealed partial class ChainPlan
{
    /// <summary>Pickups farther than this from the farmer are left lying.</summary>
    public const float PickupReach = 30f;

    /// <summary>Whether the plan takes every offer of a reward break it is shown.</summary>
    public bool TakeOffers { get; init; }

    /// <summary>Breaks sat through to the end.</summary>
    public int BreaksWatched { get; private set; }

    private bool BreakReady => TakeOffers && PennickAdsManager.instance?.IsRewardedAdReady() == true;

    private static bool BreakPlaying => PennickAdsManager.instance?.IsBreakPlaying == true;

    /// <summary>One frame of going after an offer while a break can be watched; false when there is none to go after.</summary>
    private bool SeekOffer()
    {
        if (!BreakReady)
        {
            return false;
        }
        if (FindButton(OffersLayout.InstaBreedOfferName) is { Interactable: true } breed)
        {
            Watch(breed);
            return true;
        }
        if (NearestPickup() is { } pickup)
        {
            _errands.StandAt(pickup.Transform);
            return true;
        }
        if (_village.Hud.upgradePanelController is { IsOpen: false } && FreeUpgradeToHave() is not null)
        {
            _errands.StandAt(_village.Building(BuildingIds.WorkerStation).GetBuilingServiceAreaPos());
            return true;
        }
        return false;
    }

    /// <summary>The watch button of the offer on top, when a break can be watched for it now.</summary>
    private UiButton? WatchButtonOn(Component top) =>
        !BreakReady ? null
        : Pressable(FindButton(top, RewardsLayout.RewardWatchButtonName))
            ?? Pressable(FindButton(top, OffersLayout.WatchButtonName))
            ?? Pressable(FindButton(top, RewardsLayout.OfflineWatchButtonName))
            ?? (top is UpgradePanelController && FreeUpgradeToHave() is { } type ? Pressable(FindButton(top, UpgradePanelLayout.AdButtonName(type))) : null);

    /// <summary>The farmer's or the helpers' next level worth a break, once the worker station is open: the dearest first.</summary>
    private UpgradeType? FreeUpgradeToHave()
    {
        var world = _village.World;
        if (!_village.Building(BuildingIds.WorkerStation).IsBuildingOpen())
        {
            return null;
        }
        UpgradeType? best = null;
        var dearest = 0;
        foreach (var type in PanelTypes)
        {
            var helpersLevel = type is UpgradeType.NpcSpeed or UpgradeType.NpcCapacity;
            if (UpgradePanelController.PriceOf(type, world) is { } price && price > dearest && (!helpersLevel || world.GetNpcCount() > 0))
            {
                dearest = price;
                best = type;
            }
        }
        return best;
    }

    /// <summary>The card's reward-break button for <paramref name="type"/>, once the panel is open and it can be pressed.</summary>
    private UiButton? WatchButtonFor(UpgradeType type) => BreakReady ? Pressable(FindButton(UpgradePanelLayout.AdButtonName(type))) : null;

    /// <summary>Short of an unlock's price with a break to watch, the farmer pays what he has, so the cash panel is offered.</summary>
    private bool PaysShortForTheOffer(int due, BuildingArea? area) =>
        BreakReady && area?.GetBuildingAreaType() == BUILDING_AREA_TYPE.UNLOCK_AREA && _village.World.GetCurrentCash() < due;

    private void Watch(UiButton button)
    {
        _finger.Tap(button);
        BreaksWatched++;
    }

    private static UiButton? Pressable(UiButton? button) => button is { Interactable: true } ? button : null;

    private TemporaryRewardItem? NearestPickup()
    {
        TemporaryRewardItem? nearest = null;
        var best = PickupReach;
        var at = _village.Player.Transform.Position;
        foreach (var pickup in _village.World.GetTemporaryRewardsController()?.activeRewards ?? [])
        {
            var distance = MathUtil.DistanceXZ(pickup.Transform.Position, at);
            if (pickup.SceneObject.ActiveInHierarchy && !pickup.isRewardGiven && !pickup.isClaimPending && distance < best)
            {
                best = distance;
                nearest = pickup;
            }
        }
        return nearest;
    }
}
