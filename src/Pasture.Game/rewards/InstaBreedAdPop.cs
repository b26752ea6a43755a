using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Players;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// The instant-breed offer: a badge beside the breeding pen, shown a while after a pair starts breeding, with the
/// time still to go. Watching a reward break ends the breeding at once. It shows only while a breeding runs: one
/// that ends before the badge was due never brings it up.
/// </summary>
public class InstaBreedAdPop : Component, IBreedingOffer
{
    public const string RewardToast = "Reward given";
    public const float ToastSeconds = 2f;

    /// <summary>Seconds after a breeding starts before the badge shows: early in the game, and once mission 10 is done.</summary>
    public const float EarlyDelay = 4.5f;
    public const float LateDelay = 1f;

    public const float ScaleTime = 0.5f;

    /// <summary>How far above the pen's ground the badge hangs, in world units.</summary>
    public const float Height = 6.5f;

    public BreedingStation? breedingStation;

    /// <summary>The badge, scaled in and out.</summary>
    public Transform? adTransform;

    /// <summary>Time left, as minutes and seconds.</summary>
    public UiText? timerText;

    /// <summary>Time left as a bar.</summary>
    public UiSlider? slider;

    /// <summary>The badge is shown and counting.</summary>
    public bool isShowed;

    /// <summary>Whether the mission at chain position 10 has ended; until the mission chain answers it, it has not.</summary>
    public Func<bool> isMissionTenEnded = static () => false;

    public Camera? mainCam;

    private static readonly string?[] ClockTexts = new string?[100 * 60];

    private readonly object _showId = new();
    private Action? _showPopup;
    private Action? _hidden;
    private Action<bool>? _onWatched;
    private UiRect? _rect;
    private int _shownSeconds = -1;

    public void OnBreedingStarted()
    {
        Scene.Tweens.Kill(_showId);
        Scene.Tweens.DelayedCall(isMissionTenEnded() ? LateDelay : EarlyDelay, _showPopup ??= ShowPopup).SetId(_showId);
    }

    public void OnBreedingEnded()
    {
        Scene.Tweens.Kill(_showId);
        HidePopup();
    }

    /// <summary>Bound to the badge: a reward break, and the breeding ends at once if it is watched to the end.</summary>
    public void OnAdButtonClicked() => PennickAdsManager.instance?.ShowRewardedAd(_onWatched ??= OnWatched);

    public void ShowPopup()
    {
        if (adTransform is not { } badge || badge.SceneObject.ActiveSelf || breedingStation is not { } station || !station.IsSheepsBreeding())
        {
            return;
        }
        Scene.Tweens.Kill(badge);
        badge.LocalScale = Vector3.Zero;
        badge.SceneObject.SetActive(true);
        Scene.Tweens.Scale(badge, 1f, ScaleTime);
        if (slider is not null)
        {
            slider.MaxValue = station.breedingTime;
        }
        isShowed = true;
        _shownSeconds = -1;
        Follow();
        Count();
    }

    public void HidePopup()
    {
        if (adTransform is not { } badge || !badge.SceneObject.ActiveSelf)
        {
            return;
        }
        isShowed = false;
        Scene.Tweens.Kill(badge);
        Scene.Tweens.Scale(badge, 0f, ScaleTime).OnComplete(_hidden ??= Hidden);
    }

    protected override void Awake() => _rect = GetComponent<UiRect>();

    protected override void Update()
    {
        if (isShowed)
        {
            Count();
        }
    }

    protected override void LateUpdate()
    {
        if (adTransform is { SceneObject.ActiveSelf: true })
        {
            Follow();
        }
    }

    /// <summary>The time left, never below zero, on the text (rewritten only when the second changes) and the bar.</summary>
    private void Count()
    {
        if (breedingStation is not { } station)
        {
            return;
        }
        var remaining = MathF.Max(0f, station.breedingTime - station.GetRemainingTime());
        if (slider is not null)
        {
            slider.MaxValue = station.breedingTime;
            slider.Value = remaining;
        }
        var seconds = (int)remaining;
        if (seconds != _shownSeconds && timerText is not null)
        {
            _shownSeconds = seconds;
            timerText.Text = Clock(seconds);
        }
    }

    /// <summary>Whole minutes and seconds, two digits each; made once per second shown, so counting makes no garbage.</summary>
    public static string Clock(int seconds)
    {
        seconds = System.Math.Clamp(seconds, 0, ClockTexts.Length - 1);
        return ClockTexts[seconds] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    /// <summary>The badge hangs on screen over the pen, wherever the camera is.</summary>
    private void Follow()
    {
        mainCam ??= Scene.FindObjectOfType<Camera>();
        if (_rect is null || mainCam is null || breedingStation is null)
        {
            return;
        }
        var screen = Scene.Input.ScreenSize;
        if (PlayerCapacityUiController.WorldToScreenPoint(mainCam, breedingStation.Transform.Position + new Vector3(0f, Height, 0f), screen, out var point))
        {
            _rect.SetScreenPosition(point, screen);
        }
    }

    private void Hidden()
    {
        if (!isShowed)
        {
            adTransform?.SceneObject.SetActive(false);
        }
    }

    private void OnWatched(bool earned)
    {
        if (!earned)
        {
            return;
        }
        breedingStation?.OnInstaBreedClicked();
        HidePopup();
        ToastMessageManager.instance?.ShowToastMessage(RewardToast, ToastSeconds);
    }
}
