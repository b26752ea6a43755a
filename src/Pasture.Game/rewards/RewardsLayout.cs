using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// The boosts build their own part of the village: the pickup spawner with its spots and kinds, the offer and claim
/// popups, the seven days of the login calendar and the welcome-back panel.
/// </summary>
public static partial class RewardsLayout
{
    public const string RewardOfferPopupName = "Reward Offer Popup";
    public const string RewardClaimPopupName = "Reward Claim Popup";
    public const string RewardWatchButtonName = "RewardWatchButton";
    public const string ClaimButtonName = "ClaimButton";
    public const string OfflineRewardName = "Offline Reward";
    public const string CollectButtonName = "CollectButton";
    public const string OfflineWatchButtonName = "OfflineWatchButton";
    public const string LoginDayName = "Login Day ";

    /// <summary>Where pickups appear: four spots in the pasture and four on the paths around it.</summary>
    public static readonly IReadOnlyList<Vector3> RewardSpots =
    [
        new(-6f, 0f, 4f), new(6f, 0f, -4f), new(-5f, 0f, -5f), new(5f, 0f, 5f),
        new(0f, 0f, -12f), new(0f, 0f, 12f), new(-15f, 0f, -2f), new(15f, 0f, -2f),
    ];

    private static readonly Rgba PickupGold = Rgba.FromHex("#FFC93C");
    private static readonly Rgba TileCream = Rgba.FromHex("#F3E3C3");
    private static readonly Rgba TileGold = Rgba.FromHex("#FFD66B");

    /// <summary>Builds it over the HUD's canvas: the calendar fills the HUD's login popup, the welcome-back panel is the HUD's.</summary>
    public static TemporaryRewardsController Build(Scene scene, SceneObject canvas, UiManager hud)
    {
        var rewards = scene.CreateObject("Temporary Rewards").AddComponent<TemporaryRewardsController>();
        rewards.spawnPoints.AddRange(SceneKit.Points(scene, "Reward Spawn Points", RewardSpots, rewards.Transform));
        rewards.temporaryRewards.AddRange(PickupOffers());

        var manager = scene.Find("Popup Manager")?.GetComponent<PopupManager>();
        var claim = BuildClaimPopup(canvas);
        var offer = BuildOfferPopup(canvas, claim);
        if (manager is not null)
        {
            manager.temporaryRewardsPopup = offer;
            manager.popupRewardsShow = claim;
            if (manager.loginRewardPopup is { } login)
            {
                FillLoginCalendar(login);
            }
        }
        hud.offlineReward = BuildOfflineRewardPanel(canvas);
        return rewards;
    }


    private static SceneObject? ChildNamed(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }
}
