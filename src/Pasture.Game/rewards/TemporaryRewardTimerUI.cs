using System.Globalization;
using System.Text;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;

namespace Pasture.Game.Rewards;

/// <summary>
/// The countdown badge of a running boost: it shows the time left as minutes and seconds and a bar, and ends
/// its boost when the time is up.
/// </summary>
public class TemporaryRewardTimerUI : Component
{
    public const string TimeFormat = "{0:00}:{1:00}";

    private static readonly CompositeFormat TimeComposite = CompositeFormat.Parse(TimeFormat);

    // Every text the badge can show is made once, so a running countdown allocates nothing.
    private static readonly string?[] TimeTexts = new string?[100 * 60];

    /// <summary>Which boost the badge ends.</summary>
    public TemporaryRewardType rewardType = TemporaryRewardType.Speed;

    /// <summary>Seconds a boost lasts.</summary>
    public float maxTimer = 180f;

    public UiText? timerText;
    public UiSlider? timerSlider;
    public float remainingTime;
    public bool canStartTimer;

    /// <summary>True while the badge counts down its boost.</summary>
    public bool IsCounting => canStartTimer && SceneObject.ActiveInHierarchy;

    /// <summary>The time as the badge shows it: whole minutes and whole seconds, two digits each.</summary>
    public static string FormatTime(float seconds)
    {
        var whole = (int)MathF.Max(0f, seconds);
        var minutes = (int)MathF.Floor(MathF.Max(0f, seconds) / 60f);
        var secs = (int)MathF.Floor(MathF.Max(0f, seconds) % 60f);
        if (whole >= TimeTexts.Length)
        {
            return string.Format(CultureInfo.InvariantCulture, TimeComposite, minutes, secs);
        }
        return TimeTexts[(minutes * 60) + secs] ??= string.Format(CultureInfo.InvariantCulture, TimeComposite, minutes, secs);
    }

    /// <summary>Starts (or starts again) a full countdown.</summary>
    public void StartTimer()
    {
        if (timerSlider is not null)
        {
            timerSlider.MaxValue = maxTimer;
            timerSlider.Value = maxTimer;
        }
        remainingTime = maxTimer;
        canStartTimer = true;
        Show();
    }

    protected override void Update()
    {
        if (!canStartTimer)
        {
            return;
        }
        if (remainingTime > 0f)
        {
            remainingTime -= Scene.Time.DeltaTime;
        }
        else
        {
            EndTimer();
            return;
        }
        Show();
    }

    private void Show()
    {
        if (timerText is not null)
        {
            timerText.Text = FormatTime(remainingTime);
        }
        if (timerSlider is not null)
        {
            timerSlider.Value = MathF.Max(0f, remainingTime);
        }
    }

    private void EndTimer()
    {
        remainingTime = 0f;
        canStartTimer = false;
        var controller = WorldManager.instance?.GetTemporaryRewardsController();
        switch (rewardType)
        {
            case TemporaryRewardType.ProductionTime:
                ProductionBoost.RaiseOnProductionTimerEnd();
                controller?.OnProductionTimeIncreaseInactive();
                break;
            case TemporaryRewardType.Capacity:
                if (controller is not null)
                {
                    controller.OnCapacityRewardInactive();
                }
                else
                {
                    WorldManager.instance?.UpdateTempPlayerCapacity(0);
                }
                break;
            case TemporaryRewardType.Speed:
                if (controller is not null)
                {
                    controller.OnSpeedRewardInactive();
                }
                else
                {
                    WorldManager.instance?.UpdateTempPlayerSpeed(0);
                }
                break;
        }
        SceneObject.SetActive(false);
    }
}
