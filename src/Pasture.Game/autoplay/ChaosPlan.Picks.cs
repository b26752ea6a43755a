using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;

namespace Pasture.Game.Autoplay;

public sealed partial class ChaosPlan
{
    /// <summary>How far from a building a spot to run to may lie.</summary>
    public const float SpotReach = 10f;

    /// <summary>How far from an area's middle a spot to stand on may lie: into the next area, or just off its edge.</summary>
    public const float EdgeReach = 1.6f;

    private readonly List<UiButton> _buttons = [];
    private readonly List<Building> _buildings = [];
    private readonly List<BuildingArea> _areas = [];

    /// <summary>A walkable spot near some building, or the pasture's middle when none is found.</summary>
    private Vector3 AnySpot()
    {
        var navigation = _village!.Player.Scene.Navigation;
        for (var tries = 0; tries < 8; tries++)
        {
            var near = AnyBuilding(open: false)?.Transform.Position ?? Vector3.Zero;
            var offset = _random.InsideUnitCircle() * SpotReach;
            var spot = near + new Vector3(offset.X, 0f, offset.Y);
            if (navigation.IsWalkable(spot))
            {
                return spot;
            }
        }
        return _village.SheepSpawner.Transform.Position;
    }

    /// <summary>Some building, open or any that shows; null when there is none.</summary>
    private Building? AnyBuilding(bool open)
    {
        _buildings.Clear();
        foreach (var building in _village!.Buildings.Values)
        {
            if (open ? building.IsBuildingOpen() : building.SceneObject.ActiveInHierarchy)
            {
                _buildings.Add(building);
            }
        }
        return _buildings.Count == 0 ? null : _buildings[_random.Range(0, _buildings.Count)];
    }

    /// <summary>
    /// The middle of some area that shows, of any kind (paying into it too), half the time moved off the middle so
    /// the farmer grazes the area beside it or stands at its edge.
    /// </summary>
    private Vector3 AnyAreaSpot()
    {
        _areas.Clear();
        foreach (var building in _village!.Buildings.Values)
        {
            foreach (var area in building.allBuildingArea)
            {
                if (area.SceneObject.ActiveInHierarchy)
                {
                    _areas.Add(area);
                }
            }
        }
        if (_areas.Count == 0)
        {
            return AnySpot();
        }
        var middle = _areas[_random.Range(0, _areas.Count)].Transform.Position;
        if (_random.Value < 0.5f)
        {
            return middle;
        }
        var off = _random.InsideUnitCircle() * EdgeReach;
        return middle + new Vector3(off.X, 0f, off.Y);
    }

    /// <summary>Presses some button that shows, pressable or not, at its middle: whatever lies on top takes the press.</summary>
    private void PressAnyButton()
    {
        _buttons.Clear();
        _village!.Player.Scene.FindObjectsOfType(_buttons);
        _buttons.RemoveAll(static b => !b.SceneObject.ActiveInHierarchy);
        if (_buttons.Count > 0)
        {
            _finger.Tap(_buttons[_random.Range(0, _buttons.Count)]);
        }
        _framesLeft = ShortestAct;
    }
}
