using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// The rewarded cash panel: offered when the player runs short of cash, it grants 300 for watching a reward
/// break. It blocks play from the moment it is asked for; its body grows in a quarter second later and the
/// "No thanks" button only after a while, so the offer is read before it is declined. It does not open while
/// reward breaks are switched off.
/// </summary>
public class RewardedAdsPanel : OverlayPanel
{
    public const int RewardAmount = 300;
    public const float ShowDelay = 0.25f;
    public const float DimAlpha = 0.75f;
    public const float FadeIn = 0.3f;
    public const float FadeOut = 0.2f;
    public const float ScaleTime = 0.3f;
    public const float DeclineDelay = 1.5f;

    /// <summary>The decline button, revealed late.</summary>
    public Transform? noThanksButton;

    /// <summary>The panel body that scales in and out.</summary>
    public Transform? bg;

    /// <summary>The dimming background.</summary>
    public UiImage? panelBg;

    private readonly object _showId = new();
    private Action? _showView;
    private Action? _revealDecline;
    private Action? _declineIn;
    private Action? _closed;
    private Action<bool>? _onWatched;
    private bool _isOpen;
    private bool _declineShown;

    /// <summary>True from <see cref="EnableView"/> until <see cref="DisableView"/>.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Opens the panel, once: asking again while it is open does nothing.</summary>
    public void EnableView()
    {
        if (_isOpen || !PennickAdsManager.AreRewardBreaksOn(Scene))
        {
            return;
        }
        _isOpen = true;
        _declineShown = noThanksButton is null;
        OnOverlayEnable();
        Scene.Tweens.Kill(_showId);
        Scene.Tweens.DelayedCall(ShowDelay, _showView ??= ShowView).SetId(_showId);
    }

    /// <summary>Closes the panel; bound to "No thanks".</summary>
    public void DisableView()
    {
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        OnOverlayDisable();
        Scene.Tweens.Kill(_showId);
        if (noThanksButton is not null)
        {
            Scene.Tweens.Kill(noThanksButton);
            noThanksButton.LocalScale = Vector3.Zero;
        }
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        if (panelBg is not null)
        {
            Scene.Tweens.Kill(panelBg);
            panelBg.TweenImageAlpha(0f, FadeOut).SetUpdate(unscaled: true);
        }
        if (bg is not null)
        {
            Scene.Tweens.Kill(bg);
            Scene.Tweens.Scale(bg, 0f, ScaleTime).SetUpdate(unscaled: true).OnComplete(_closed ??= Closed);
        }
        else
        {
            Closed();
        }
    }

    /// <summary>Bound to the watch button: a reward break, and 300 cash if it is watched to the end.</summary>
    public void ShowRewardedAd() => PennickAdsManager.instance?.ShowRewardedAd(_onWatched ??= OnWatched);

    /// <summary>The back key declines, as "No thanks" does, once that button is there to press.</summary>
    public override void OnDeviceBackButtonPressed() => DisableView();

    public override bool IsPopableOnDeviceBackBtn() => _declineShown;

    private void ShowView()
    {
        SceneObject.SetActive(true);
        UiOrder.BringToFront(Transform);
        if (noThanksButton is not null)
        {
            noThanksButton.LocalScale = Vector3.Zero;
            noThanksButton.SceneObject.SetActive(true);
        }
        if (panelBg is not null)
        {
            Scene.Tweens.Kill(panelBg);
            panelBg.TweenImageAlpha(DimAlpha, FadeIn);
        }
        if (bg is not null)
        {
            Scene.Tweens.Kill(bg);
            bg.LocalScale = Vector3.Zero;
            bg.SceneObject.SetActive(true);
            Scene.Tweens.Scale(bg, 1f, ScaleTime).SetUpdate(unscaled: true).OnComplete(_revealDecline ??= RevealDecline);
        }
    }

    private void RevealDecline() => Scene.Tweens.DelayedCall(DeclineDelay, _declineIn ??= DeclineIn).SetId(_showId);

    private void DeclineIn()
    {
        _declineShown = true;
        if (noThanksButton is not null)
        {
            Scene.Tweens.Scale(noThanksButton, 1f, ScaleTime).SetUpdate(unscaled: true);
        }
    }

    private void Closed()
    {
        if (_isOpen)
        {
            return;
        }
        bg?.SceneObject.SetActive(false);
        noThanksButton?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    private void OnWatched(bool earned)
    {
        if (!earned)
        {
            return;
        }
        DisableView();
        RewardsManager.instance?.GiveReward(RewardAmount, Vector3.Zero);
    }
}
