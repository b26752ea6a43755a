using Pasture.Engine.Scenes;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>
/// The desktop's rewarded advertisements: there is no advertising here, so each one is a reward break, a short
/// card of the game's own (a farm tip or one of the village's buildings) that pauses the game for thirty
/// seconds and can be skipped after the first. Watching it to the end earns the reward.
/// </summary>
internal sealed class RewardBreaks : IRewardedAdsService
{
    public const string AdapterName = "Reward break";

    /// <summary>Seconds of real time a load takes, as a network's would.</summary>
    public const float LoadTime = 1f;

    private Scene? _scene;
    private RewardBreakCard? _card;

    /// <summary>The card on screen now, if a break is running.</summary>
    public RewardBreakCard? Card => _card;

    public bool IsShowing => _card is { IsPlaying: true };

    public void Initialize(Scene scene, Action<IReadOnlyList<AdapterStatus>> onInitialized)
    {
        _scene = scene;
        onInitialized([new AdapterStatus(AdapterName, IsReady: true)]);
    }

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        if (_scene is not { } scene)
        {
            return;
        }
        scene.Tweens.DelayedCall(LoadTime, () => onLoaded(new RewardBreak(this), null)).SetUpdate(unscaled: true);
    }

    /// <summary>Plays a break on the card, built the first time it is needed.</summary>
    public void Play(RewardBreak ad, Action onEarned)
    {
        if (_scene is not { } scene)
        {
            ad.Fail();
            return;
        }
        if (_card is null || _card.IsDestroyed)
        {
            _card = RewardBreakCard.Build(scene);
        }
        _card.Play(ad, onEarned);
    }
}
