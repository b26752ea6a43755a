using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Services;

namespace Pasture.Game.Ui;

/// <summary>
/// Slides a one-line message up from the bottom of the screen and hides it a while later. A message asked for
/// while the previous one is still sliding in is dropped; one asked for later replaces it and restarts the wait.
/// Queued messages wait their turn instead, in the scene's <see cref="NoticeQueue"/> with the panels that come up by
/// themselves: each comes up when what was before it has gone.
/// </summary>
public class ToastMessageManager : Component, IToasts
{
    /// <summary>Tween id of the slide, so a new toast can stop the old one.</summary>
    public const string TweenId = "toast";

    /// <summary>How far below its resting place the panel starts.</summary>
    public const float SlideDistance = 450f;

    public const float SlideDuration = 0.2f;

    public static ToastMessageManager? instance;

    public UiRect? holderRect;
    public UiText? toastMessageText;

    /// <summary>The slide-in is running.</summary>
    public bool isShowing;

    /// <summary>The message on the panel now.</summary>
    public string lastMessage = string.Empty;

    private Action? _onSlidIn;
    private Action? _hide;
    private Tween _pendingHide;
    private float _duration;

    public void ShowToastMessage(string message, float duration)
    {
        if (isShowing || holderRect is null)
        {
            return;
        }
        isShowing = true;
        Scene.Tweens.Kill(TweenId);
        // A hide left over from the previous toast must not fire halfway through this slide.
        _pendingHide.Kill();
        lastMessage = message;
        if (toastMessageText is not null)
        {
            toastMessageText.Text = message;
        }
        _duration = duration;
        holderRect.SceneObject.SetActive(true);
        UiOrder.BringToFront(holderRect.Transform);
        holderRect.AnchoredPosition = new Vector2(0f, -SlideDistance);
        holderRect.TweenAnchoredPosition(Vector2.Zero, SlideDuration).SetId(TweenId).OnComplete(_onSlidIn ??= OnSlidIn);
    }

    /// <summary>
    /// Shows the message now when nothing is up, else after everything before it has had its time; in a scene
    /// without a notice queue it is shown as any other.
    /// </summary>
    public void QueueToastMessage(string message, float duration)
    {
        if (NoticeQueue.For(Scene) is { } queue)
        {
            queue.ShowToast(message, duration);
        }
        else
        {
            ShowToastMessage(message, duration);
        }
    }

    protected override void Awake()
    {
        if (!StaticInstance.ClaimFirst(ref instance, this))
        {
            // The first toast service of the game serves it all; one left from an earlier game is replaced.
            Scene.Destroy(this);
            return;
        }
        GameServices.toasts = this;
    }

    protected override void OnDestroy()
    {
        StaticInstance.Release(ref instance, this);
        StaticInstance.Release(ref GameServices.toasts, this);
    }

    private void OnSlidIn()
    {
        _pendingHide.Kill();
        _pendingHide = Scene.Tweens.DelayedCall(_duration, _hide ??= Hide);
        isShowing = false;
    }

    private void Hide() => holderRect?.SceneObject.SetActive(false);
}
