using System.Globalization;
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>A trigger zone on the ground that tells its building when the farmer steps in and out.</summary>
public class BuildingArea : Component
{
    private const float BorderTweenTime = 0.3f;

    public BUILDING_AREA_TYPE areaType = BUILDING_AREA_TYPE.NONE;
    public Building? parentBuilding;

    /// <summary>The drawn outline; grows to 1.2 while the player stands inside.</summary>
    public Transform? areaBorder;

    /// <summary>The amount still to pay, when the area shows one.</summary>
    public WorldLabel? areaText;

    /// <summary>"Lvl " and the level the next payment buys.</summary>
    public WorldLabel? levelText;

    public UiSlider? progressSlider;

    public BUILDING_AREA_TYPE GetBuildingAreaType() => areaType;

    public Building? GetParentBuilding() => parentBuilding;

    /// <summary>Shows or hides the area for the building's state.</summary>
    public void UpdateState(BUILDING_UNLOCK_STATE state)
    {
        switch (state)
        {
            case BUILDING_UNLOCK_STATE.OPEN:
                // An upgrade area stays only while its building has a level left to buy, and hides
                // when it has no parent. Types not named here, NONE included, show.
                var visible = areaType switch
                {
                    BUILDING_AREA_TYPE.UNLOCK_AREA => false,
                    BUILDING_AREA_TYPE.UPGRADE_AREA => parentBuilding?.CanUpgradeBuildingFurther() ?? false,
                    _ => true,
                };
                SceneObject.SetActive(visible);
                break;
            case BUILDING_UNLOCK_STATE.LOCKED:
                var isUnlock = areaType == BUILDING_AREA_TYPE.UNLOCK_AREA;
                // The label gets the pending amount before the area is switched on, so it doesn't
                // appear with an old figure.
                if (isUnlock && parentBuilding is not null)
                {
                    UpdateAreaUnlockAmountText(parentBuilding.GetPendingLockAmount());
                }
                SceneObject.SetActive(isUnlock);
                break;
            // Any other state, such as DEPENDENT_LOCKED, hides the area whatever its type.
            default:
                SceneObject.SetActive(false);
                break;
        }
    }

    public void UpdateAreaUnlockAmountText(int amount) => UpdateAreaText(amount.ToString(CultureInfo.InvariantCulture));

    public void UpdateAreaText(string text)
    {
        if (areaText is not null)
        {
            areaText.Text = text;
        }
    }

    /// <summary>
    /// Prints the level exactly as passed, so 2 gives "Lvl 2"; the caller must pass the level to be
    /// shown.
    /// </summary>
    public void OnLevelUpdated(int level)
    {
        if (levelText is not null)
        {
            levelText.Text = "Lvl " + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ResetProgressImage() => progressSlider?.SetValueWithoutNotify(0);

    /// <summary>Only areas that show a price have anything to do in a frame.</summary>
    protected override void Awake() => IsIdle = areaText is null || areaType is not (BUILDING_AREA_TYPE.UNLOCK_AREA or BUILDING_AREA_TYPE.UPGRADE_AREA);

    /// <summary>The price shows red while the cash cannot cover what is still to pay, white once it can.</summary>
    protected override void Update()
    {
        if (areaText is null || parentBuilding is null || WorldManager.instance is not { } world)
        {
            return;
        }
        var due = areaType == BUILDING_AREA_TYPE.UNLOCK_AREA ? parentBuilding.GetPendingLockAmount() : parentBuilding.GetPendingUpgradeAmount();
        areaText.Color = world.GetCurrentCash() >= due ? Rgba.White : Utility.ShortOfCash;
    }

    // The farmer's contact passed on to the building. An area hidden under him hears no leave, so it tells the
    // building itself that he is no longer in it.
    private Collider? _contact;

    protected override void OnTriggerEnter(Collider other) => OnContact(other, entering: true);

    protected override void OnTriggerExit(Collider other) => OnContact(other, entering: false);

    protected override void OnDisable()
    {
        if (_contact is { } other)
        {
            _contact = null;
            parentBuilding?.OnExitBuilding(areaType, other);
        }
    }

    private void OnContact(Collider other, bool entering)
    {
        if (parentBuilding is not null && parentBuilding.GetBuildingUnlockState() != BUILDING_UNLOCK_STATE.LOCKED
            && (other.GetComponent<IItemCollector>() is not null || other.GetComponent<IItemDropper>() is not null))
        {
            _contact = entering ? other : null;
            if (entering)
            {
                parentBuilding.OnEnterBuilding(areaType, other);
            }
            else
            {
                parentBuilding.OnExitBuilding(areaType, other);
            }
        }
        if (areaBorder is not null && other.GetComponent<IFarmer>() is not null)
        {
            var scale = entering ? 1.2f : 1f;
            Scene.Tweens.Scale(areaBorder, new Vector3(scale, areaBorder.LocalScale.Y, scale), BorderTweenTime);
        }
    }
}
