using Pasture.Game.Core;

namespace Pasture.Game.Players;

public partial class Player
{
    private const int RidingLayer = 1;

    /// <summary>A speed boost started: the farmer rides the bicycle.</summary>
    public void OnTemporarySpeedIncrease()
    {
        hasTemporarySpeed = true;
        anim?.SetLayerWeight(RidingLayer, 1f);
        if (bicycle is not null)
        {
            bicycle.SceneObject.SetActive(true);
            bicycle.CrossFade(BicycleIdle, BicycleFade);
        }
        rewardGivenParticle?.Play();
    }

    public void OnTemporarySpeedEnd()
    {
        hasTemporarySpeed = false;
        anim?.SetLayerWeight(RidingLayer, 0f);
        bicycle?.SceneObject.SetActive(false);
    }

    /// <summary>A capacity boost started: the farmer wears the bag.</summary>
    public void OnTemporaryCapacityIncrease()
    {
        hasTemporaryCapacity = true;
        bag?.SetActive(true);
        rewardGivenParticle?.Play();
        anim?.SetFloat(RunSpeedParameter, currentRunAnimSpeed);
        playerCapacityUiController?.OnPlayerCapacityUpdated();
    }

    public void OnTemporaryCapacityEnd()
    {
        hasTemporaryCapacity = false;
        bag?.SetActive(false);
        playerCapacityUiController?.OnPlayerCapacityUpdated();
    }

    /// <summary>A capacity upgrade was bought.</summary>
    public void OnPlayerCapacityIncrease() => playerCapacityUiController?.OnPlayerCapacityUpdated();

    /// <summary>A bought speed level makes the run animation a little faster for good; boosts leave it alone.</summary>
    public void UpdateAnimationSpeed(bool isTemporary)
    {
        if (isTemporary)
        {
            return;
        }
        currentRunAnimSpeed += StoredKeys.PlayerRunSpeedStep;
        anim?.SetFloat(RunSpeedParameter, currentRunAnimSpeed);
        Scene.Store.SetFloat(StoredKeys.PlayerRunSpeed, currentRunAnimSpeed);
    }
}
