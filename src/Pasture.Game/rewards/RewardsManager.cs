using System.Globalization;
using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// Pays the cash rewards that are not earned by selling: a "+N" label rises from where the reward came from, a
/// burst of cash icons flies into the HUD's cash icon and each arrival credits a bundle of 20 (the last one the
/// remainder). The whole reward is in the economy file from the frame it is given (with the record of the step
/// that gave it, where that step stores one), so neither a quit nor a kill during the flight loses any of it;
/// whatever is still in flight when the manager stops lands on the counter then. The icons fly as the tweening
/// service would move them, moved on in the late step (<c>RewardsManager.Flights.cs</c>).
/// </summary>
public partial class RewardsManager : Component
{
    /// <summary>Cash per flying icon.</summary>
    public const int BundleSize = 20;

    public const float LabelRise = 200f;
    public const float LabelTime = 1.5f;
    public const float BurstTime = 0.15f;
    public const float BurstSpread = 80f;
    public const float RemainderSpread = 120f;
    public const float HoldTime = 0.4f;
    public const float FlightTime = 0.3f;

    public static RewardsManager? instance;

    /// <summary>The full-screen layer of the HUD on which the label and the icons live; positions are from its centre.</summary>
    public UiRect? rewardsCanvas;

    /// <summary>One flying cash icon; the icons come from the object pool and go back to it.</summary>
    public SceneObjectTemplate? moneyTemplate;

    /// <summary>The amount label.</summary>
    public UiText? rewardTxt;

    /// <summary>Each bundle as it is credited: 20, or the remainder with the last icon.</summary>
    public event Action<int>? OnCashCredited;

    private readonly List<Burst> _live = [];
    private readonly Stack<Burst> _idleBursts = new();
    private readonly Stack<IconFlight> _idleFlights = new();
    private Action? _hideLabel;

    public static RewardsManager? GetInstance() => instance;

    /// <summary>Cash of rewards given but not yet credited.</summary>
    public int OutstandingCash
    {
        get
        {
            var sum = 0;
            foreach (var burst in _live)
            {
                sum += burst.outstanding;
            }
            return sum;
        }
    }

    /// <summary>Icons flying now.</summary>
    public int IconsInFlight
    {
        get
        {
            var count = 0;
            foreach (var burst in _live)
            {
                count += burst.icons.Count - burst.arrived;
            }
            return count;
        }
    }

    /// <summary>
    /// Pays <paramref name="amount"/>: the label and the burst start at <paramref name="position"/>, a point on
    /// <see cref="rewardsCanvas"/> from its centre (the granting button's place, or zero for the middle).
    /// </summary>
    public void GiveReward(int amount, Vector3 position)
    {
        amount = System.Math.Max(0, amount);
        ShowLabel(amount, position);

        var required = amount / BundleSize;
        var left = amount - (required * BundleSize);
        var burst = _idleBursts.Count > 0 ? _idleBursts.Pop() : new Burst(this);
        burst.required = required;
        burst.left = left;
        burst.arrived = 0;
        burst.outstanding = amount;
        _live.Add(burst);
        WorldManager.instance?.OweRewardCash(amount);
        for (var i = 0; i < required; i++)
        {
            BurstOut(burst, position, BurstSpread);
        }
        if (left != 0)
        {
            BurstOut(burst, position, RemainderSpread);
        }
        Scene.Tweens.DelayedCall(HoldTime, burst.Launch).SetId(burst);
    }

    protected override void Awake() => StaticInstance.Claim(ref instance, this);

    /// <summary>Stopping with cash in flight lands it now: the icons would otherwise never arrive.</summary>
    protected override void OnDisable()
    {
        var owed = 0;
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var burst = _live[i];
            owed += burst.outstanding;
            Scene.Tweens.Kill(burst);
            foreach (var flight in burst.icons)
            {
                if (!flight.landed)
                {
                    Recycle(flight);
                }
            }
            Retire(burst);
        }
        _live.Clear();
        if (owed > 0)
        {
            WorldManager.instance?.LandRewardCash(owed);
        }
        rewardTxt?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);

    private void ShowLabel(int amount, Vector3 position)
    {
        if (rewardTxt is null)
        {
            return;
        }
        var label = rewardTxt.SceneObject;
        var rect = label.GetComponent<UiRect>();
        rewardTxt.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        label.SetActive(true);
        UiOrder.BringToFront(label.Transform);
        if (rect is null)
        {
            return;
        }
        Scene.Tweens.Kill(rect);
        rect.AnchoredPosition = new Vector2(position.X, position.Y);
        rect.TweenAnchoredPosition(new Vector2(0f, position.Y + LabelRise), LabelTime).OnComplete(_hideLabel ??= HideLabel);
    }

    private void HideLabel() => rewardTxt?.SceneObject.SetActive(false);

    private void BurstOut(Burst burst, Vector3 position, float spread)
    {
        if (moneyTemplate is null || rewardsCanvas is null)
        {
            return;
        }
        var icon = ObjectPool.For(Scene)?.GetObject(moneyTemplate) ?? Scene.Instantiate(moneyTemplate);
        icon.Transform.LocalRotation = Quaternion.Identity;
        icon.SetActive(true);
        icon.Transform.SetParent(rewardsCanvas.Transform);
        icon.Transform.LocalScale = Vector3.One;
        var flight = _idleFlights.Count > 0 ? _idleFlights.Pop() : new IconFlight();
        flight.burst = burst;
        flight.icon = icon;
        flight.rect = icon.GetComponent<UiRect>();
        flight.landed = false;
        burst.icons.Add(flight);
        if (flight.rect is not { } rect)
        {
            return;
        }
        var from = new Vector2(position.X, position.Y);
        rect.AnchoredPosition = from;
        var random = Scene.Random;
        var to = from + new Vector2(random.Range(-spread, spread), random.Range(-spread, spread));
        Fly(flight, from, to, BurstTime, home: false);
    }

    /// <summary>After the hold, every icon of the burst flies to the HUD's cash icon, in the order they came out.</summary>
    private void Launch(Burst burst)
    {
        var screen = Scene.Input.ScreenSize;
        var target = UiManager.instance?.GetCashIcon() is { } cashIcon ? cashIcon.GetScreenRect(screen).Center : new Vector2(0f, 0f);
        foreach (var flight in burst.icons)
        {
            // An icon without a rectangle only keeps the time of its flight.
            var from = flight.rect?.AnchoredPosition ?? Vector2.Zero;
            Fly(flight, from, flight.rect?.AnchoredPositionAt(target, screen) ?? from, FlightTime, home: true);
        }
        AudioManager.instance?.PlayCashStashCollectClip();
        VibrationManager.instance?.PlayHapticMedium();
        if (burst.icons.Count == 0)
        {
            Finish(burst);
        }
    }

    /// <summary>An icon landed: it goes back to the pool and its bundle is credited, the remainder with the last.</summary>
    private void Arrive(IconFlight flight)
    {
        var burst = flight.burst;
        if (burst is null || flight.landed)
        {
            return;
        }
        flight.landed = true;
        var credit = burst.arrived == burst.required ? burst.left : BundleSize;
        burst.arrived++;
        burst.outstanding -= credit;
        Recycle(flight);
        WorldManager.instance?.LandRewardCash(credit);
        OnCashCredited?.Invoke(credit);
        if (burst.arrived >= burst.icons.Count)
        {
            Finish(burst);
        }
    }

    private void Finish(Burst burst)
    {
        _live.Remove(burst);
        Retire(burst);
    }

    private void Recycle(IconFlight flight)
    {
        flight.flying = false;
        if (flight.icon is { IsDestroyed: false } icon)
        {
            if (ObjectPool.For(Scene) is { } pool)
            {
                pool.ReturnToPool(icon);
            }
            else
            {
                Scene.Destroy(icon);
            }
        }
        flight.icon = null;
        flight.rect = null;
    }

    private void Retire(Burst burst)
    {
        foreach (var flight in burst.icons)
        {
            flight.burst = null;
            _idleFlights.Push(flight);
        }
        burst.icons.Clear();
        burst.outstanding = 0;
        _idleBursts.Push(burst);
    }
}
