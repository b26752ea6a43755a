using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;

namespace Pasture.Desktop.Services;

/// <summary>
/// The reward break on screen: a card over everything with a poster, a bar that fills in thirty seconds of real
/// time (as long as a phone's rewarded advertisement) and a "Skip" button that works from the first second. While it
/// shows, the game's time stands still and the joystick is hidden (it is an overlay of the HUD), and the back key
/// skips, as "Skip" does. The bar full, the reward is earned.
/// </summary>
internal sealed partial class RewardBreakCard : OverlayPanel
{
    public const float Duration = 30f;
    public const float SkipAfter = 1f;
    public const string SkipLabel = "Skip";

    private static readonly string[] Countdown = [.. Enumerable.Range(1, (int)Duration).Select(static s => "Reward in " + s.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private Parts _parts = null!;
    private RewardBreak? _ad;
    private Action? _onEarned;
    private float _elapsed;
    private float _savedTimeScale = 1f;
    private int _shown;

    public bool IsPlaying { get; private set; }

    /// <summary>Real seconds since the break began.</summary>
    public float Elapsed => _elapsed;

    public UiButton SkipButton => _parts.Skip;

    /// <summary>What the poster shows now: a tip's first line, or a building's name.</summary>
    public string PosterTitle { get; private set; } = string.Empty;

    public void Play(RewardBreak ad, Action onEarned)
    {
        if (IsPlaying)
        {
            ad.Fail();
            return;
        }
        _ad = ad;
        _onEarned = onEarned;
        _elapsed = 0f;
        IsPlaying = true;
        ShowPoster(_shown++);
        _parts.Skip.Interactable = false;
        _parts.Fill.FillAmount = 0f;
        _parts.Countdown.Text = Countdown[^1];
        SceneObject.SetActive(true);
        _savedTimeScale = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
        OnOverlayEnable();
        var card = _parts.Card.Transform;
        Scene.Tweens.Kill(card);
        card.LocalScale = new Vector3(0.9f);
        Scene.Tweens.Scale(card, 1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
    }

    /// <summary>Bound to "Skip": the break ends without the reward.</summary>
    public void Skip()
    {
        if (IsPlaying && _elapsed >= SkipAfter)
        {
            Finish(earned: false);
        }
    }

    /// <summary>The back key skips; the offer the break was watched for stays as it was.</summary>
    public override void OnDeviceBackButtonPressed() => Skip();

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        _elapsed += Scene.Time.UnscaledDeltaTime;
        _parts.Fill.FillAmount = _elapsed / Duration;
        if (_elapsed >= SkipAfter)
        {
            _parts.Skip.Interactable = true;
        }
        if (_elapsed >= Duration - 1e-4f)
        {
            Finish(earned: true);
            return;
        }
        var left = (int)MathF.Ceiling(Duration - _elapsed);
        _parts.Countdown.Text = Countdown[System.Math.Clamp(left, 1, Countdown.Length) - 1];
    }

    protected override void OnDestroy()
    {
        if (IsPlaying)
        {
            Scene.Time.TimeScale = _savedTimeScale;
        }
    }

    private void Finish(bool earned)
    {
        IsPlaying = false;
        Scene.Time.TimeScale = _savedTimeScale;
        SceneObject.SetActive(false);
        OnOverlayDisable();
        var ad = _ad;
        var onEarned = _onEarned;
        _ad = null;
        _onEarned = null;
        // The reward first, then the close, as a network reports them.
        if (earned)
        {
            onEarned?.Invoke();
        }
        ad?.Closed();
    }
}
