using Pasture.Engine.Scenes;
using Pasture.Engine.Services;
using Pasture.Game.Services;

namespace Pasture.Game.Autoplay;

/// <summary>
/// Rewarded advertisements for the chaos player: every request is answered a second later, and each one shown
/// runs for a few seconds and is then watched to the end or skipped, as a coin toss of the player's own says.
/// </summary>
public sealed class ChaosAds(RandomSource random) : IRewardedAdsService
{
    /// <summary>Seconds of real time a load takes.</summary>
    public const float LoadTime = 1f;

    /// <summary>Longest break of real time an advertisement runs before it closes.</summary>
    public const float LongestShow = 6f;

    private readonly RandomSource _random = random;
    private Scene? _scene;

    /// <summary>Advertisements shown, and those of them watched to the end.</summary>
    public int Shows { get; private set; }

    public int Watched { get; private set; }

    /// <summary>Runs the reward of a break watched to the end; a bookkeeper may wrap it to see what it gives.</summary>
    public Action<Action> HandOver { get; set; } = static reward => reward();

    public void Initialize(Scene scene, Action<IReadOnlyList<AdapterStatus>> onInitialized)
    {
        _scene = scene;
        onInitialized([new AdapterStatus("Chaos", IsReady: true)]);
    }

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        if (_scene is { } scene)
        {
            scene.Tweens.DelayedCall(LoadTime, () => onLoaded(new Ad(this), null)).SetUpdate(unscaled: true);
        }
    }

    private sealed class Ad(ChaosAds owner) : IRewardedAd
    {
        private bool _used;

        public event Action? OnAdFullScreenContentClosed;

        public event Action? OnAdFullScreenContentFailed;

        public bool CanShowAd() => !_used && owner._scene is not null;

        public void Show(Action onUserEarnedReward)
        {
            if (_used || owner._scene is not { } scene)
            {
                OnAdFullScreenContentFailed?.Invoke();
                return;
            }
            _used = true;
            owner.Shows++;
            var watch = owner._random.Value < 0.7f;
            scene.Tweens.DelayedCall(owner._random.Range(0.5f, LongestShow), () =>
            {
                if (watch)
                {
                    owner.Watched++;
                    owner.HandOver(onUserEarnedReward);
                }
                OnAdFullScreenContentClosed?.Invoke();
            }).SetUpdate(unscaled: true);
        }

        public void Destroy() => _used = true;
    }
}
