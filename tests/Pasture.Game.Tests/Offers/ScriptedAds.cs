using Pasture.Engine.Scenes;
using Pasture.Game.Services;

namespace Pasture.Game.Tests.Offers;

/// <summary>
/// A platform stand-in for rewarded advertisements: loads are answered after a set time (or never, or with an
/// error), and each advertisement, when shown, is either watched to the end or skipped, as scripted.
/// </summary>
internal sealed class ScriptedAds : IRewardedAdsService
{
    private Scene? _scene;

    /// <summary>False: no request is ever answered.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>An error text to answer every request with; none answers with an advertisement.</summary>
    public string? FailWith { get; set; }

    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Whether the next advertisement shown is watched to the end (true) or skipped.</summary>
    public bool Watch { get; set; } = true;

    public int Requests { get; private set; }

    public int Shows { get; private set; }

    public void Initialize(Scene scene, Action<IReadOnlyList<AdapterStatus>> onInitialized)
    {
        _scene = scene;
        onInitialized([new AdapterStatus("Scripted", true), new AdapterStatus("Sleepy", false)]);
    }

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        Requests++;
        if (!Fill || _scene is null)
        {
            return;
        }
        var error = FailWith;
        _scene.Tweens.DelayedCall(LoadSeconds, () => onLoaded(error is null ? new Ad(this) : null, error));
    }

    private sealed class Ad(ScriptedAds owner) : IRewardedAd
    {
        private bool _used;

        public event Action? OnAdFullScreenContentClosed;

        public event Action? OnAdFullScreenContentFailed;

        public bool CanShowAd() => !_used;

        public void Show(Action onUserEarnedReward)
        {
            if (_used)
            {
                OnAdFullScreenContentFailed?.Invoke();
                return;
            }
            _used = true;
            owner.Shows++;
            if (owner.Watch)
            {
                onUserEarnedReward();
            }
            OnAdFullScreenContentClosed?.Invoke();
        }

        public void Destroy() => _used = true;
    }
}
