using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// A floating boost pickup: its model hovers and spins over a spot of the farm for a minute; a farmer who stops
/// on it is offered the boost for a reward break. Untaken, it goes back to the pool when its time is up.
/// </summary>
public class TemporaryRewardItem : Component, ITemporaryItem
{
    public const float ShrinkTime = 0.5f;
    public const float HoverSwing = 1f;
    public const float HoverPause = 0.15f;

    public TemporaryRewardType temporaryRewardType;
    public int cashReward;

    /// <summary>The number the popups show for the timed boosts.</summary>
    public int rewardPercentage;

    public ITEM_TYPE itemType = ITEM_TYPE.NONE;
    public int amount;
    public SceneObjectTemplate? itemTemplate;

    /// <summary>The model, which spins and hovers between the two heights.</summary>
    public Transform? rewardGfx;
    public Transform? hoverStart;
    public Transform? hoverEnd;

    /// <summary>Degrees a second about the vertical axis.</summary>
    public float rotationSpeed = 90f;

    /// <summary>Seconds an untaken pickup lies.</summary>
    public float hoverTime = 60f;

    public float currentTime;
    public bool isRewardGiven;
    public Sequence? seq;

    /// <summary>The spawner that placed it.</summary>
    public TemporaryRewardsController? controller;

    /// <summary>The claim popup holds it: the player has watched for it, so it no longer runs out.</summary>
    public bool isClaimPending;

    private Action? _toPool;


    public TemporaryRewardType GetTemporaryRewardType() => temporaryRewardType;

    public ITEM_TYPE GetItemType() => itemType;

    /// <summary>The number the offer shows: the cash, the count of goods, or the boost's percentage.</summary>
    public int GetOfferAmount() => temporaryRewardType switch
    {
        TemporaryRewardType.Money => cashReward,
        TemporaryRewardType.Items => amount,
        _ => rewardPercentage,
    };

    /// <summary>The farmer stopped on the pickup: the offer opens. A pickup already granted is only shrinking away.</summary>
    public virtual void OnTempRewardAreaEntered()
    {
        if (isRewardGiven || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (PopupManager.instance?.temporaryRewardsPopup is not { } popup || popup.IsViewVisible())
        {
            return;
        }
        popup.SetAmount(GetOfferAmount(), this);
        popup.ShowView();
    }

    /// <summary>Grants the reward, then shrinks away.</summary>
    public void OnRewardEarned()
    {
        if (isRewardGiven)
        {
            return;
        }
        isRewardGiven = true;
        isClaimPending = false;
        currentTime = 0f;
        TemporaryItems.RaiseOnRewardTaken(this);
        var rewards = controller ?? WorldManager.instance?.GetTemporaryRewardsController();
        switch (temporaryRewardType)
        {
            case TemporaryRewardType.Money:
                RewardsManager.instance?.GiveReward(cashReward, Vector3.Zero);
                break;
            case TemporaryRewardType.Speed:
                rewards?.GiveSpeedBoost();
                break;
            case TemporaryRewardType.Capacity:
                rewards?.GiveCapacityBoost();
                break;
            case TemporaryRewardType.Items:
                GiveItems();
                break;
            case TemporaryRewardType.ProductionTime:
                if (rewards is not null)
                {
                    rewards.GiveProductionBoost();
                }
                else
                {
                    ProductionBoost.RaiseOnProductionTimeIncreased();
                }
                break;
        }
        Scene.Tweens.Kill(Transform);
        Scene.Tweens.Scale(Transform, 0f, ShrinkTime).OnComplete(_toPool ??= ReturnToPool);
    }

    protected override void OnEnable()
    {
        currentTime = 0f;
        isRewardGiven = false;
        isClaimPending = false;
        if (rewardGfx is null || hoverStart is null || hoverEnd is null)
        {
            return;
        }
        var rest = hoverEnd.LocalPosition;
        var top = new Vector3(rest.X, hoverStart.LocalPosition.Y, rest.Z);
        rewardGfx.LocalPosition = rest;
        var tweens = Scene.Tweens;
        seq = tweens.Sequence()
            .Append(tweens.MoveLocal(rewardGfx, top, HoverSwing).SetEase(Ease.OutSine))
            .AppendInterval(HoverPause)
            .Append(tweens.MoveLocal(rewardGfx, rest, HoverSwing).SetEase(Ease.OutSine))
            .AppendInterval(HoverPause)
            .SetLoops(-1);
    }

    protected override void OnDisable()
    {
        seq?.Kill();
        seq = null;
        if (rewardGfx is not null && hoverEnd is not null)
        {
            rewardGfx.LocalPosition = hoverEnd.LocalPosition;
        }
    }

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        if (rewardGfx is not null)
        {
            rewardGfx.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * dt * (MathF.PI / 180f));
        }
        if (isRewardGiven || isClaimPending)
        {
            return;
        }
        currentTime += dt;
        if (currentTime >= hoverTime)
        {
            Expire();
        }
    }

    private void Expire()
    {
        currentTime = 0f;
        var rewards = controller ?? WorldManager.instance?.GetTemporaryRewardsController();
        switch (temporaryRewardType)
        {
            case TemporaryRewardType.Speed:
                rewards?.OnSpeedRewardInactive();
                break;
            case TemporaryRewardType.Capacity:
                rewards?.OnCapacityRewardInactive();
                break;
            case TemporaryRewardType.ProductionTime:
                rewards?.OnProductionTimeIncreaseInactive();
                break;
        }
        // Only an offer of this pickup closes; the farmer may be standing on another one.
        if (PopupManager.instance?.temporaryRewardsPopup is { } popup && popup.temporaryRewardItem == this)
        {
            popup.HideView();
        }
        TemporaryItems.RaiseOnRewardClosed(this);
        ReturnToPool();
    }

    private void GiveItems()
    {
        if (itemType == ITEM_TYPE.SHEEP)
        {
            WorldManager.instance?.GetSheepSpawner()?.SpawnSheeps(amount);
            return;
        }
        if (itemTemplate is null || amount <= 0 || !GoodsKinds.IsGoods(itemType))
        {
            return;
        }
        var player = WorldManager.instance?.GetPlayer();
        if (player is null)
        {
            return;
        }
        for (var i = 0; i < amount; i++)
        {
            var obj = ObjectPool.Take(Scene, itemTemplate);
            obj.Transform.Position = Transform.Position;
            obj.SetActive(true);
            if (obj.GetComponent<Item>() is { } item)
            {
                player.TemporaryItemCollect(item);
            }
        }
    }

    private void ReturnToPool()
    {
        controller?.activeRewards.Remove(this);
        if (ObjectPool.For(Scene) is { } pool)
        {
            pool.ReturnToPool(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
