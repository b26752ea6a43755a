using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>
/// Slides a one-line message up from the bottom of the screen and hides it a while later. A message asked for
/// while the previous one is still sliding in is dropped; one asked for later replaces it and restarts the wait.
/// Queued messages wait their turn instead: each comes up when the one before it has gone.
/// </summary>
public class ToastMessageManager : Component
{
    /// <summary>Tween id of the slide, so a new toast can stop the old one.</summary>
    public const string TweenId = "toast";

    /// <summary>How far below its resting place the panel starts.</summary>
    public const float SlideDistance = 450f;

    public const float SlideDuration = 0.2f;

    /// <summary>Seconds between one queued message going and the next coming up.</summary>
    public const float QueueGap = 0.3f;

    public static ToastMessageManager? instance;

    public UiRect? holderRect;
    public UiText? toastMessageText;

    /// <summary>The slide-in is running.</summary>
    public bool isShowing;

    /// <summary>The message on the panel now.</summary>
    public string lastMessage = string.Empty;

    private readonly Queue<(string Message, float Duration)> _queue = new();
    private Action? _onSlidIn;
    private Action? _hide;
    private Tween _pendingHide;
    private float _duration;
    private Action? _showQueued;
    private bool _queueWaiting;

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

    /// <summary>Shows the message now when no toast is up, else after every toast before it has had its time.</summary>
    public void QueueToastMessage(string message, float duration)
    {
        _queue.Enqueue((message, duration));
        if (!_queueWaiting && !isShowing && (holderRect is null || !holderRect.SceneObject.ActiveSelf))
        {
            ShowQueued();
        }
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } first && first != this && first.Scene == Scene)
        {
            // The first toast service of the game serves it all; one left from an earlier game is replaced.
            Scene.Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void OnSlidIn()
    {
        _pendingHide.Kill();
        _pendingHide = Scene.Tweens.DelayedCall(_duration, _hide ??= Hide);
        isShowing = false;
    }

    private void Hide()
    {
        holderRect?.SceneObject.SetActive(false);
        if (_queue.Count > 0 && !_queueWaiting)
        {
            _queueWaiting = true;
            Scene.Tweens.DelayedCall(QueueGap, _showQueued ??= ShowQueued);
        }
    }

    private void ShowQueued()
    {
        _queueWaiting = false;
        // A toast that came up meanwhile brings the queue on again when it hides.
        if (!isShowing && _queue.TryDequeue(out var next))
        {
            ShowToastMessage(next.Message, next.Duration);
        }
    }
}
