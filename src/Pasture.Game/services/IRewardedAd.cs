namespace Pasture.Game.Services;

/// <summary>One loaded rewarded advertisement, held until it is shown or dropped.</summary>
public interface IRewardedAd
{
    /// <summary>Its full-screen content was closed, with or without the reward earned.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>It could not open its full-screen content.</summary>
    event Action? OnAdFullScreenContentFailed;

    /// <summary>Whether it can be shown now.</summary>
    bool CanShowAd();

    /// <summary>Shows it; <paramref name="onUserEarnedReward"/> runs once if the player earns the reward.</summary>
    void Show(Action onUserEarnedReward);

    /// <summary>Lets it go; it is not shown after this.</summary>
    void Destroy();
}
