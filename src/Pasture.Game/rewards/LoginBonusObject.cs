using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// One day of the login calendar: its gift, a button to collect it on its day, the glow and pulse of the day on
/// offer, the "Collected" mark of days taken and the "Tomorrow" badge of the next one.
/// </summary>
public class LoginBonusObject : Component
{
    public const float BadgeTime = 0.25f;

    public UiButton? button;
    public Transform? collectedNotifier;
    public SceneObject? collectedMask;
    public ParticleEffect? collectedParticle;
    public SceneObject? focusBg;
    public SceneObject? backgroundGlow;
    public Transform? tomorrowItemBg;

    /// <summary>The shine over the day on offer.</summary>
    public SceneObject? shine;
    public ScaleUpDown? scaleUpDown;
    public LoginBonusController? _loginBonusController;

    /// <summary>Whether the day can be collected now.</summary>
    public bool IsCollectable => button is { Interactable: true };

    /// <summary>Makes the day the one on offer (true) or a plain one (false).</summary>
    public void SetView(bool isActive)
    {
        if (button is not null)
        {
            button.Interactable = isActive && !IsTomorrowShown;
        }
        if (isActive)
        {
            scaleUpDown?.StartScaling();
        }
        else
        {
            scaleUpDown?.StopScaling();
        }
        backgroundGlow?.SetActive(isActive);
        focusBg?.SetActive(isActive);
        shine?.SetActive(isActive);
    }

    /// <summary>Shows or hides the "Tomorrow" badge; a day under it cannot be collected.</summary>
    public void SetTomorrowItemBg(bool isActive)
    {
        if (tomorrowItemBg is not null)
        {
            Scene.Tweens.Kill(tomorrowItemBg);
            tomorrowItemBg.LocalScale = Vector3.Zero;
            tomorrowItemBg.SceneObject.SetActive(isActive);
            Scene.Tweens.Scale(tomorrowItemBg, 1f, BadgeTime).SetEase(Ease.OutBounce);
        }
        if (button is not null)
        {
            button.Interactable = !isActive && (focusBg?.ActiveSelf ?? true);
        }
    }

    /// <summary>Marks the day collected (true) or not (false); the shine stops either way.</summary>
    public void ModifyCollectedText(bool isActive)
    {
        collectedMask?.SetActive(isActive);
        if (collectedNotifier is not null)
        {
            Scene.Tweens.Kill(collectedNotifier);
            collectedNotifier.LocalScale = Vector3.One;
            collectedNotifier.SceneObject.SetActive(isActive);
        }
        shine?.SetActive(false);
    }

    /// <summary>The day on offer shines again after the marking stopped every shine.</summary>
    public void StartShine() => shine?.SetActive(true);

    public void GetCoin(int count)
    {
        if (!BeginCollect())
        {
            return;
        }
        RewardsManager.instance?.GiveReward(count, Transform.LocalPosition);
        EndCollect();
    }

    public void GiveSheeps(int count)
    {
        if (!BeginCollect())
        {
            return;
        }
        WorldManager.instance?.GetSheepSpawner()?.SpawnSheeps(count);
        EndCollect();
    }

    public void GiveCapacityBoost()
    {
        if (!BeginCollect())
        {
            return;
        }
        Rewards()?.GiveCapacityBoost();
        EndCollect();
    }

    public void GiveSpeedBoost()
    {
        if (!BeginCollect())
        {
            return;
        }
        Rewards()?.GiveSpeedBoost();
        EndCollect();
    }

    /// <summary>The same boost as the pickup's, through the same flag and badge, so the two never stack.</summary>
    public void GiveProductionBoost()
    {
        if (!BeginCollect())
        {
            return;
        }
        if (Rewards() is { } rewards)
        {
            rewards.GiveProductionBoost();
        }
        else
        {
            UiManager.instance?.ShowProductionSpeedTimer();
            ProductionBoost.RaiseOnProductionTimeIncreased();
        }
        EndCollect();
    }

    private bool IsTomorrowShown => tomorrowItemBg is not null && tomorrowItemBg.SceneObject.ActiveSelf;

    private static TemporaryRewardsController? Rewards() => WorldManager.instance?.GetTemporaryRewardsController();

    /// <summary>A day is collected once, on its day, and only while the popup is not already closing.</summary>
    private bool BeginCollect() => IsCollectable && _loginBonusController is { IsCollecting: false };

    private void EndCollect()
    {
        if (collectedNotifier is not null)
        {
            Scene.Tweens.Kill(collectedNotifier);
            collectedNotifier.LocalScale = Vector3.Zero;
            collectedNotifier.SceneObject.SetActive(true);
            Scene.Tweens.Scale(collectedNotifier, 1f, BadgeTime).SetEase(Ease.OutBounce);
        }
        scaleUpDown?.StopScaling();
        shine?.SetActive(false);
        focusBg?.SetActive(false);
        backgroundGlow?.SetActive(false);
        collectedMask?.SetActive(true);
        if (button is not null)
        {
            button.Interactable = false;
        }
        _loginBonusController?.BonusReceiveCallBack();
        AudioManager.instance?.PlayUpgradeClip();
        collectedParticle?.Play();
    }
}
