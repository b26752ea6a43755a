using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Village;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Plays the first loop of the game on the stick, as a player would: catch three sheep, shear them, carry the wool
/// to the stall, wait for a customer, take the cash and buy the milk station. It shows a newcomer the loop and lets a
/// developer take a screenshot at every stage (`--autoplay` with `--shots DIR`).
/// </summary>
internal sealed class AutoPilot
{
    private const float GoalRadius = 0.5f;

    private readonly BuiltVillage _village;
    private readonly List<Vector3> _corners = [];
    private readonly Stage[] _stages;
    private int _stage;
    private int _frame;
    private int _baseline;

    public AutoPilot(BuiltVillage village)
    {
        _village = village;
        var player = village.Player;
        var wool = village.Building(1);
        var stall = (Bazar)village.Building(2);
        var milk = village.Building(3);
        _stages =
        [
            new("catch-sheep", NearestSheep, () => player.capturedSheeps.Count >= 3),
            new("shear-at-wool-station", () => Area(wool, BUILDING_AREA_TYPE.DROP_AREA), () => player.capturedSheeps.Count == 0),
            new("collect-wool", () => Area(wool, BUILDING_AREA_TYPE.COLLECT_AREA), () => player.collectedItems.Count >= 3 || (_frame > 60 * 40 && player.collectedItems.Count > 0)),
            new("stock-wool-stall", () => Area(stall, BUILDING_AREA_TYPE.DROP_AREA), () => player.collectedItems.Count == 0),
            new("customer-buys", () => Area(stall, BUILDING_AREA_TYPE.COLLECT_AREA) + new Vector3(3.5f, 0f, 0f), () => stall.moneyStack.Count > 0),
            new("collect-cash", () => Area(stall, BUILDING_AREA_TYPE.COLLECT_AREA), () => village.World.GetCurrentCash() > _baseline),
            new("buy-milk-station", () => Area(milk, BUILDING_AREA_TYPE.UNLOCK_AREA), () => milk.IsBuildingOpen() && !village.CameraRig.IsCameraFocusing()),
        ];
        _baseline = village.World.GetCurrentCash();
    }

    /// <summary>True once every stage is done.</summary>
    public bool Finished => _stage >= _stages.Length;

    /// <summary>Pushes this frame's stick; returns the name of a stage that has just been completed, else null.</summary>
    public string? BeforeFrame(Scene scene)
    {
        if (Finished)
        {
            scene.Input.PushAxes(Vector2.Zero);
            return null;
        }
        var stage = _stages[_stage];
        if (stage.Done())
        {
            scene.Input.PushAxes(Vector2.Zero);
            _stage++;
            _frame = 0;
            _baseline = _village.World.GetCurrentCash();
            return $"{_stage:00}-{stage.Name}";
        }
        _frame++;
        scene.Input.PushAxes(Steer(scene, stage.Goal()));
        return null;
    }

    private Vector2 Steer(Scene scene, Vector3 goal)
    {
        var at = _village.Player.Transform.Position;
        if (MathUtil.DistanceXZ(goal, at) < GoalRadius)
        {
            return Vector2.Zero;
        }
        if (_frame % 15 == 1 || _corners.Count < 2)
        {
            scene.Navigation.CalculatePath(at, goal, _corners);
        }
        while (_corners.Count > 2 && MathUtil.DistanceXZ(_corners[1], at) < 0.4f)
        {
            _corners.RemoveAt(0);
        }
        var next = _corners.Count > 1 ? _corners[1] : goal;
        var to = new Vector2(next.X - at.X, next.Z - at.Z);
        // The stick's up is the world's +z.
        return to.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(to);
    }

    private Vector3 NearestSheep()
    {
        var at = _village.Player.Transform.Position;
        var best = at;
        var bestDistance = float.MaxValue;
        foreach (var sheep in _village.SheepSpawner.spawnedSheeps)
        {
            var d = MathUtil.DistanceXZ(sheep.Transform.Position, at);
            if (sheep.IsSheepCapturable() && d < bestDistance)
            {
                best = sheep.Transform.Position;
                bestDistance = d;
            }
        }
        return best;
    }

    private static Vector3 Area(Building building, BUILDING_AREA_TYPE type) =>
        building.GetArea(type)?.Transform.Position ?? building.Transform.Position;

    private sealed record Stage(string Name, Func<Vector3> Goal, Func<bool> Done);
}
