/*
 * Guards one showing: Show hands the break to the service, whose card reports the end through
 * Closed or Fail, which raise the matching event.
 */
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>One loaded reward break: shown at most once, and not while another is on screen.</summary>
internal sealed class RewardBreak(RewardBreaks service) : IRewardedAd
{
    private bool _shown;
    private bool _destroyed;

    public event Action? OnAdFullScreenContentClosed;

    public event Action? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !_shown && !_destroyed && !service.IsShowing;

    public void Show(Action onUserEarnedReward)
    {
        if (!CanShowAd())
        {
            Fail();
            return;
        }
        // Set before the service plays, so the break counts as used even if Play then fails it.
        _shown = true;
        service.Play(this, onUserEarnedReward);
    }

    public void Destroy() => _destroyed = true;

    public void Closed() => OnAdFullScreenContentClosed?.Invoke();

    public void Fail() => OnAdFullScreenContentFailed?.Invoke();
}
