using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Services;
using Pasture.Game.Ui;

namespace Pasture.Game.Buildings;

public partial class Building
{
    /// <summary>Raised when a building reaches its next level: (Upgrade, NONE, the building).</summary>
    public static event ProgressHandler? OnBuildingUpgraded;

    /// <summary>The stored level (it reads the store, not the field), within the building's levels.</summary>
    public int GetBuildingLevel() =>
        Math.Clamp(Scene.Store.GetInt(StoredKeys.For(StoredKeys.Building, GetBuildingId()), StoredKeys.BuildingLevelDefault),
            1, Math.Max(1, buildingData.buildingMaxLevel));

    public bool CanUpgradeBuildingFurther() => buildingLevel < buildingData.buildingMaxLevel;

    public int GetPendingUpgradeAmount() => upgradeAmount - paidUpgradeAmount;

    public int GetCurrentUpgradeAmount() => upgradeAmount;

    /// <summary>One step of an upgrade payment; the step that completes it raises the level.</summary>
    public void OnBuildingUpgradeAmountPaid(int paid)
    {
        var upgradeArea = GetBuildingUpgradeArea();
        var paidKey = StoredKeys.For(StoredKeys.PaidUpgradeAmount, GetBuildingId());
        if (upgradeAmount - paidUpgradeAmount == paid)
        {
            paidUpgradeAmount = 0;
            upgradeArea?.UpdateAreaText("0");
            buildingLevel++;
            Scene.Store.SetInt(StoredKeys.For(StoredKeys.Building, GetBuildingId()), buildingLevel);
            if (CameraFollow.instance is { } camera)
            {
                camera.FocusOnObject(Transform, 2f, ShowUpdateParticle, UpdateBuildingLevel);
            }
            else
            {
                ShowUpdateParticle();
                UpdateBuildingLevel();
            }
            OnBuildingUpgraded?.Invoke(ProgressType.Upgrade, Goods.ITEM_TYPE.NONE, this);
            Scene.Store.SetInt(paidKey, 0);
        }
        else
        {
            paidUpgradeAmount += paid;
            Scene.Store.SetInt(paidKey, paidUpgradeAmount);
            upgradeArea?.UpdateAreaText(Invariant(upgradeAmount - paidUpgradeAmount));
        }
    }

    /// <summary>After the upgrade focus: the label shows the level the next payment buys, then the next level is set up.</summary>
    public void UpdateBuildingLevel()
    {
        GetBuildingUpgradeArea()?.OnLevelUpdated(GetBuildingLevel() + 1);
        OnBuildingUpgrade();
    }

    /// <summary>Medium haptic, the upgrade sound and the upgrade burst.</summary>
    public void ShowUpdateParticle()
    {
        VibrationManager.instance?.PlayHapticMedium();
        AudioManager.instance?.PlayUpgradeClip();
        upgradeParticle?.Play();
    }

    /// <summary>Sets up the price of the next level, or hides the upgrade area at the top level.</summary>
    protected virtual void OnBuildingUpgrade()
    {
        paidUpgradeAmount = 0;
        var area = GetBuildingUpgradeArea();
        if (area is null)
        {
            return;
        }
        if (buildingLevel < buildingData.buildingMaxLevel)
        {
            upgradeAmount = UpgradeCost(buildingLevel);
            area.UpdateAreaText(Invariant(upgradeAmount - paidUpgradeAmount));
            area.ResetProgressImage();
            GameServices.Analytics.ProgressionEvent("Complete",
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "Building_Upgrade_id_{0}", GetBuildingId()),
                GetBuildingLevel());
        }
        else
        {
            area.SceneObject.SetActive(false);
        }
    }

    /// <summary>The price of going from <paramref name="level"/> to the next; a short list counts as no price.</summary>
    protected int UpgradeCost(int level)
    {
        var costs = buildingData.upgradeCosts;
        var i = level - 1;
        return i >= 0 && i < costs.Count ? costs[i] : 0;
    }

    private static string Invariant(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
