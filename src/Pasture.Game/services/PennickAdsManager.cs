using System.Collections;
using System.Globalization;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;

namespace Pasture.Game.Services;

/// <summary>
/// The rewarded advertisements behind the game's offers: it starts the platform's service, keeps one advertisement
/// loaded in the background, shows it on request and tells the caller only when the player has earned the reward.
/// While the player has switched reward breaks off it loads nothing, so every offer finds none. After an earned
/// break the next waits two minutes of real time, as an advertising network paces a phone's, so breaks season
/// play rather than replace it; the wait is kept in the store, so a restart does not cut it short.
/// </summary>
public class PennickAdsManager : Component
{
    public const string NoAdsToast = "No Ads Loaded. Please try again later.";
    public const float NoAdsToastDuration = 2f;

    /// <summary>Seconds before the first request, and between two requests while none is held.</summary>
    public const float LoadInterval = 3f;

    /// <summary>Seconds after an advertisement closed or failed to open before it is dropped.</summary>
    public const float ResetDelay = 1f;

    /// <summary>Real seconds after an earned break before the next one may be watched.</summary>
    public const float DefaultBreakPause = 120f;

    public static PennickAdsManager? instance;

    /// <summary>The pause after an earned break; tuning.</summary>
    public float breakPause = DefaultBreakPause;

    /// <summary>The advertising unit every load asks for.</summary>
    public string rewardAdsId = "pasture-rewarded";

    /// <summary>The advertisement held for the next show; none while loading.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>The pending drop of a closed advertisement.</summary>
    public Routine? rewardAdReset;

    private readonly Action<IReadOnlyList<AdapterStatus>> _onInitialized;
    private readonly Action<IRewardedAd?, string?> _onLoaded;
    private readonly Action _lateReset;
    private DateTime? _readyAt;

    public PennickAdsManager()
    {
        _onInitialized = OnInitialized;
        _onLoaded = OnLoaded;
        _lateReset = LateRewardAdsReset;
    }

    public static PennickAdsManager? GetInstance() => instance;

    /// <summary>Whether the player allows reward breaks (the settings' switch); on until turned off.</summary>
    public bool AreRewardBreaksOn() => AreRewardBreaksOn(Scene);

    public static bool AreRewardBreaksOn(Scene scene) =>
        scene.Store.GetInt(StoredKeys.RewardBreaks, StoredKeys.RewardBreaksDefault) == 1;

    /// <summary>An advertisement is held and can be shown now, and no pause after the last break is running.</summary>
    public bool IsRewardedAdReady() => rewardedAd is { } ad && GetBreakState() == RewardBreakState.Ready && ad.CanShowAd();

    /// <summary>True from the moment a break is shown until it closes.</summary>
    public bool IsBreakPlaying { get; private set; }

    /// <summary>Whether an offer's break can be watched now: off by the player, waiting out the pause, or ready.</summary>
    public RewardBreakState GetBreakState() =>
        !AreRewardBreaksOn() ? RewardBreakState.Off : BreakWaitLeft() > 0f ? RewardBreakState.Waiting : RewardBreakState.Ready;

    /// <summary>
    /// Real seconds until the next break may be watched; never more than the pause itself, so a clock set back
    /// does not make the player wait longer.
    /// </summary>
    public float BreakWaitLeft()
    {
        var left = (ReadyAt() - Scene.Clock.UtcNow).TotalSeconds;
        return left > 0 ? (float)System.Math.Min(left, breakPause) : 0f;
    }

    /// <summary>The settings' switch turned: switched off, a held advertisement is dropped so none can show.</summary>
    public void OnRewardBreaksSwitched(bool on)
    {
        if (!on)
        {
            DropHeld();
        }
    }

    /// <summary>
    /// Shows the held advertisement, or one loaded on the spot. <paramref name="successCallback"/> is called with
    /// true once the player has earned the reward, and never otherwise; without an advertisement a toast says so.
    /// </summary>
    public void ShowRewardedAd(Action<bool>? successCallback)
    {
        if (GetBreakState() == RewardBreakState.Waiting)
        {
            // The offers' buttons say so and are off; a press that slips through gets nothing.
            return;
        }
        if (IsRewardedAdReady())
        {
            Show(rewardedAd!, successCallback);
            return;
        }
        LoadRewardedAd();
        if (IsRewardedAdReady())
        {
            Show(rewardedAd!, successCallback);
            return;
        }
        GameServices.toasts?.ShowToastMessage(NoAdsToast, NoAdsToastDuration);
    }

    /// <summary>Drops the held advertisement and asks the platform for a new one; with reward breaks off it asks for none.</summary>
    public void LoadRewardedAd()
    {
        DropHeld();
        if (!AreRewardBreaksOn())
        {
            return;
        }
        GameServices.RewardedAds.LoadRewardedAd(rewardAdsId, _onLoaded);
    }

    /// <summary>A closed or failed advertisement is dropped a second later; the loading routine then loads the next.</summary>
    public void LateRewardAdsReset()
    {
        IsBreakPlaying = false;
        StopRoutine(rewardAdReset);
        rewardAdReset = IsActiveAndEnabled ? StartRoutine(ResetLater()) : null;
    }

    protected override void Awake()
    {
        if (!StaticInstance.ClaimFirst(ref instance, this))
        {
            Scene.Destroy(SceneObject);
        }
    }

    protected override void Start() => GameServices.RewardedAds.Initialize(Scene, _onInitialized);

    protected override void OnDestroy()
    {
        StaticInstance.Release(ref instance, this);
        DropHeld();
    }

    private void OnInitialized(IReadOnlyList<AdapterStatus> adapters)
    {
        if (IsDestroyed)
        {
            return;
        }
        foreach (var adapter in adapters)
        {
            Scene.Log.Info(adapter.IsReady ? $"Adapter: {adapter.Name} is initialized." : $"Adapter: {adapter.Name} not ready.");
        }
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        yield return Wait.Seconds(LoadInterval);
        while (true)
        {
            // A request on every tick while none is held, even with an earlier one still unanswered.
            if (rewardedAd is null)
            {
                LoadRewardedAd();
            }
            yield return Wait.Seconds(LoadInterval);
        }
    }

    private void OnLoaded(IRewardedAd? ad, string? error)
    {
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            if (!IsDestroyed)
            {
                Scene.Log.Error(string.Format(CultureInfo.InvariantCulture, "Rewarded ad failed to load an ad with error : {0}", error ?? "no advertisement"));
            }
            return;
        }
        if (IsDestroyed || !AreRewardBreaksOn() || ReferenceEquals(ad, rewardedAd))
        {
            if (!ReferenceEquals(ad, rewardedAd))
            {
                ad.Destroy();
            }
            return;
        }
        // Two requests can both be answered; the newer advertisement is kept and the older let go.
        DropHeld();
        rewardedAd = ad;
        ad.OnAdFullScreenContentClosed += _lateReset;
        ad.OnAdFullScreenContentFailed += _lateReset;
    }

    private IEnumerator ResetLater()
    {
        yield return Wait.Seconds(ResetDelay);
        rewardAdReset = null;
        DropHeld();
    }

    private void Show(IRewardedAd ad, Action<bool>? successCallback)
    {
        IsBreakPlaying = true;
        ad.Show(() =>
        {
            StartPause();
            successCallback?.Invoke(true);
        });
    }

    private void StartPause()
    {
        var at = Scene.Clock.UtcNow.AddSeconds(breakPause);
        _readyAt = at;
        Scene.Store.SetString(StoredKeys.RewardBreakReadyAt, at.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>When the next break may be watched, read from the store once; a value that is no time is no pause.</summary>
    private DateTime ReadyAt()
    {
        if (_readyAt is { } known)
        {
            return known;
        }
        var stored = Scene.Store.GetString(StoredKeys.RewardBreakReadyAt);
        var readyAt = DateTime.MinValue;
        if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            readyAt = parsed.ToUniversalTime();
        }
        else if (stored.Length > 0)
        {
            Scene.Log.Warning($"The stored time of the next reward break is not a time ({stored.Length} characters); breaks may be watched now.");
        }
        _readyAt = readyAt;
        return readyAt;
    }

    private void DropHeld()
    {
        if (rewardedAd is not { } ad)
        {
            return;
        }
        rewardedAd = null;
        ad.OnAdFullScreenContentClosed -= _lateReset;
        ad.OnAdFullScreenContentFailed -= _lateReset;
        ad.Destroy();
    }
}
