using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// A place in the village the player can open: it carries its tuning record, its areas on the ground and its
/// unlock state. The concrete buildings derive from it and override the operations they change.
/// </summary>
public partial class Building : Component, IItemProcessor
{
    public BuildingData buildingData = new();

    /// <summary>The building's visible meshes; shown only while open.</summary>
    public List<PrimitiveRenderer> buildingRenderers = [];

    public SceneObject? buildingNameBoard;
    public List<BuildingArea> allBuildingArea = [];
    public List<SceneObject> gameObjectsToDisableOnUnlock = [];
    public ParticleEffect? openParticle;
    public ParticleEffect? upgradeParticle;
    public Transform? npcDropPos;

    public BUILDING_UNLOCK_STATE state;
    public int paidAmount;
    public bool buildingStateDataSet;
    public IItemCollector? itemCollectRequestor;
    /// <summary>The player while he stands in any of the building's areas.</summary>
    public IFarmer? player;
    public bool isOpenedFirstTime;
    public bool isCollecting;
    public int paidUpgradeAmount;
    public int upgradeAmount;
    public int buildingLevel = 1;
    /// <summary>The kind of the latest area entered that the player still stands in; NONE when he stands in none.</summary>
    public BUILDING_AREA_TYPE buildingAreaType = BUILDING_AREA_TYPE.NONE;

    public bool IsBuildingOpen() => state == BUILDING_UNLOCK_STATE.OPEN;

    public BUILDING_UNLOCK_STATE GetBuildingUnlockState() => state;

    public int GetBuildingId() => buildingData.buildingId;

    public BuildingData GetBuildingData() => buildingData;

    /// <summary>The registry's record for this building, or null.</summary>
    public BuildingStateData? GetBuildingStateData() => WorldManager.instance?.GetBuildingStateData(GetBuildingId());

    /// <summary>Takes the state and the paid amount of a saved or new record and redraws.</summary>
    public void SetBuildingStateData(BuildingStateData record)
    {
        buildingStateDataSet = true;
        state = record.currentState;
        paidAmount = record.paidAmount;
        UpdateState();
    }

    /// <summary>Marks that the building opens during play, so the opening effects play.</summary>
    public void OnBuildingDirectlyOpened() => isOpenedFirstTime = true;

    /// <summary>The building has just become purchasable.</summary>
    public void OnDependentLockedToLocked() => Ui.AudioManager.instance?.PlayLockClip();

    protected override void Awake() => ShowRenderers(false);

    protected override void OnEnable() => SubscribeBoosts(true);

    protected override void OnDisable() => SubscribeBoosts(false);

    /// <summary>With no saved record the tuning's initial state applies, without opening effects.</summary>
    protected override void Start()
    {
        if (!buildingStateDataSet)
        {
            state = buildingData.currentState;
            UpdateState();
        }
    }

    /// <summary>Redraws the building and its areas for the current state.</summary>
    protected void UpdateState()
    {
        if (state == BUILDING_UNLOCK_STATE.OPEN)
        {
            ShowRenderers(true);
            buildingNameBoard?.SetActive(true);
            foreach (var obj in gameObjectsToDisableOnUnlock)
            {
                obj.SetActive(false);
            }
            if (isOpenedFirstTime)
            {
                PlayOpeningEffects();
            }
            OnBuildingOpened();
        }
        else
        {
            ShowRenderers(false);
            buildingNameBoard?.SetActive(false);
        }
        OnUpdateSate(state);
        foreach (var area in allBuildingArea)
        {
            area.UpdateState(state);
        }
    }

    /// <summary>The building is open (at start-up or after opening); stalls, restaurants and some stations set up here.</summary>
    protected virtual void OnBuildingOpened()
    {
    }

    /// <summary>Runs after every state update.</summary>
    protected virtual void OnUpdateSate(BUILDING_UNLOCK_STATE newState)
    {
    }

    private void PlayOpeningEffects()
    {
        Ui.AudioManager.instance?.PlayBuildingOpenClip();
        Ui.VibrationManager.instance?.PlayHapticMedium();
        if (openParticle is not null)
        {
            var p = Transform.Position;
            openParticle.Transform.Position = new System.Numerics.Vector3(p.X, 3.1f, p.Z);
            openParticle.Play();
        }
    }

    private void ShowRenderers(bool show)
    {
        foreach (var r in buildingRenderers)
        {
            r.Enabled = show;
        }
    }
}
