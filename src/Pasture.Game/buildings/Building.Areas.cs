using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

public partial class Building
{
    // The kinds of the areas the player stands in, in the order he stepped in.
    private readonly List<BUILDING_AREA_TYPE> _areasStoodIn = new(4);

    /// <summary>The first area of a kind; every lookup by kind takes the first.</summary>
    public BuildingArea? GetArea(BUILDING_AREA_TYPE type)
    {
        foreach (var area in allBuildingArea)
        {
            if (area.areaType == type)
            {
                return area;
            }
        }
        return null;
    }

    public Transform? GetBuildingCollectAreaPos() => GetArea(BUILDING_AREA_TYPE.COLLECT_AREA)?.Transform;

    public Transform? GetBuilingDropAreaPos() => GetArea(BUILDING_AREA_TYPE.DROP_AREA)?.Transform;

    /// <summary>Only the worker station has a service spot.</summary>
    public virtual Transform? GetBuilingServiceAreaPos() => null;

    public BuildingArea? GetBuilingUnlockArea() => GetArea(BUILDING_AREA_TYPE.UNLOCK_AREA);

    public BuildingArea? GetBuildingUpgradeArea() => GetArea(BUILDING_AREA_TYPE.UPGRADE_AREA);

    /// <summary>Where helpers stand to hand goods in.</summary>
    public System.Numerics.Vector3 GetNpcDropPosition() => npcDropPos?.Position ?? Transform.Position;

    /// <summary>The player stands in an area of this kind of the building.</summary>
    public bool IsPlayerInArea(BUILDING_AREA_TYPE type) => _areasStoodIn.Contains(type);

    /// <summary>The player stepped into one of the building's areas; in the collect area he takes the notes lying there.</summary>
    public virtual void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        _areasStoodIn.Add(areaType);
        buildingAreaType = areaType;
        player = other.GetComponent<IFarmer>();
        if (areaType == BUILDING_AREA_TYPE.COLLECT_AREA)
        {
            GiveNotesToPlayer();
        }
    }

    /// <summary>
    /// The player left one of the building's areas. The tiles lie side by side, so he may still stand in another:
    /// he is kept while he does, and its kind becomes the building's. Leaving the collect area stops a running give-away.
    /// </summary>
    public virtual void OnExitBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        var at = _areasStoodIn.LastIndexOf(areaType);
        if (at >= 0)
        {
            _areasStoodIn.RemoveAt(at);
        }
        buildingAreaType = _areasStoodIn.Count > 0 ? _areasStoodIn[^1] : BUILDING_AREA_TYPE.NONE;
        if (_areasStoodIn.Count == 0 && other.GetComponent<IFarmer>() is not null)
        {
            player = null;
        }
        if (!IsPlayerInArea(BUILDING_AREA_TYPE.COLLECT_AREA) && other.GetComponent<IItemCollector>() is not null)
        {
            itemCollectRequestor = null;
            OnItemCollectorRemove();
        }
    }

    /// <summary>A collector standing in the collect area asks for the building's goods.</summary>
    public void RequestToCollectItem(IItemCollector collector)
    {
        itemCollectRequestor = collector;
        OnItemCollectorRequest();
    }

    public void RemoveItemCollector(IItemCollector collector)
    {
        itemCollectRequestor = null;
        OnItemCollectorRemove();
    }

    /// <summary>A collector registered: a station with stock starts handing it over.</summary>
    protected virtual void OnItemCollectorRequest()
    {
    }

    /// <summary>The collector went away: a station stops its give-away.</summary>
    protected virtual void OnItemCollectorRemove()
    {
    }
}
