using Pasture.Engine.Scenes;

namespace Pasture.Game.Services;

/// <summary>No advertisements, for scenes without a platform: it starts with no sources and never fills a request.</summary>
public sealed class NoRewardedAds : IRewardedAdsService
{
    public void Initialize(Scene scene, Action<IReadOnlyList<AdapterStatus>> onInitialized) => onInitialized([]);

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
    }
}
