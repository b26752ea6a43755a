using System.Globalization;
using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// The welcome-back panel after a long absence: it offers an amount of cash, "Collect" pays it and a reward break
/// pays it twice. Play waits while it is open; its collect button shows once the panel has grown in.
/// </summary>
public class OfflineReward : OverlayPanel
{
    public const float DimAlpha = 0.85f;
    public const float OpenTime = 0.4f;
    public const float ButtonDelay = 0.5f;
    public const float ButtonTime = 0.3f;
    public const float ToastTime = 2f;

    public int rewardAmount = 300;
    public UiText? text;
    public UiImage? panelBackground;
    public Transform? popup;
    public Transform? collectButton;

    private readonly object _buttonId = new();
    private Action? _opened;
    private Action? _buttonIn;
    private Action? _closed;
    private Action<bool>? _onWatched;
    private bool _isOpen;
    private bool _collectShown;

    /// <summary>True from <see cref="EnableView"/> until it is paid.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Opens the panel offering <paramref name="amount"/>; asking again while it is open changes only the amount.</summary>
    public void EnableView(int amount)
    {
        rewardAmount = amount;
        if (text is not null)
        {
            text.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
        if (_isOpen)
        {
            return;
        }
        _isOpen = true;
        _collectShown = collectButton is null;
        OnOverlayEnable();
        SceneObject.SetActive(true);
        UiOrder.BringToFront(Transform);
        if (collectButton is not null)
        {
            Scene.Tweens.Kill(collectButton);
            collectButton.LocalScale = Vector3.Zero;
        }
        if (panelBackground is not null)
        {
            Scene.Tweens.Kill(panelBackground);
            panelBackground.TweenImageAlpha(DimAlpha, OpenTime);
        }
        if (popup is not null)
        {
            Scene.Tweens.Kill(popup);
            popup.LocalScale = Vector3.Zero;
            Scene.Tweens.Scale(popup, 1f, OpenTime).OnComplete(_opened ??= Opened);
        }
    }

    /// <summary>Pays and closes; bound to "Collect". A panel that is not open pays nothing.</summary>
    public void DisableView()
    {
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        OnOverlayDisable();
        Scene.Tweens.Kill(_buttonId);
        if (collectButton is not null)
        {
            Scene.Tweens.Kill(collectButton);
            collectButton.LocalScale = Vector3.Zero;
        }
        AudioManager.instance?.PlayMissionEnd();
        RewardsManager.instance?.GiveReward(rewardAmount, collectButton?.LocalPosition ?? Vector3.Zero);
        WorldManager.instance?.ResetOfflineRewardTime();
        if (panelBackground is not null)
        {
            Scene.Tweens.Kill(panelBackground);
            panelBackground.TweenImageAlpha(0f, OpenTime);
        }
        if (popup is not null)
        {
            Scene.Tweens.Kill(popup);
            Scene.Tweens.Scale(popup, 0f, OpenTime).OnComplete(_closed ??= Closed);
        }
        else
        {
            Closed();
        }
    }

    /// <summary>Bound to the watch button: a reward break doubles the amount.</summary>
    public void OnAdsShowClicked()
    {
        if (_isOpen)
        {
            PennickAdsManager.instance?.ShowRewardedAd(_onWatched ??= OnWatched);
        }
    }

    /// <summary>The back key takes the plain reward, as "Collect" does, once that button is there to press.</summary>
    public override void OnDeviceBackButtonPressed() => DisableView();

    public override bool IsPopableOnDeviceBackBtn() => _collectShown;

    private void Opened() => Scene.Tweens.DelayedCall(ButtonDelay, _buttonIn ??= ButtonIn).SetId(_buttonId);

    private void ButtonIn()
    {
        _collectShown = true;
        if (collectButton is not null)
        {
            Scene.Tweens.Scale(collectButton, 1f, ButtonTime).SetUpdate(unscaled: true);
        }
    }

    private void Closed()
    {
        if (!_isOpen)
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnWatched(bool earned)
    {
        if (!earned || !_isOpen)
        {
            return;
        }
        rewardAmount *= 2;
        DisableView();
        ToastMessageManager.instance?.ShowToastMessage(InstaBreedAdPop.RewardToast, ToastTime);
    }
}
