using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;

namespace Pasture.Game.Village;

/// <summary>
/// Which class runs a building and how its own parts are wired to it (templates, timings, bars, racks,
/// decorations): what the village holds about a kind of building beyond where it stands and how it looks.
/// </summary>
public sealed class BuildingKind
{
    private readonly Func<SceneObject, Action<Building>, Building> _attach;
    private readonly Action<BuildingParts, Building>? _wire;

    private BuildingKind(Func<SceneObject, Action<Building>, Building> attach, Action<BuildingParts, Building>? wire)
    {
        _attach = attach;
        _wire = wire;
    }

    /// <summary>A building run by <typeparamref name="T"/>, its parts wired by <paramref name="wire"/> once its body and areas stand.</summary>
    public static BuildingKind Of<T>(Action<BuildingParts, T>? wire = null)
        where T : Building, new() =>
        new(static (obj, configure) => obj.AddComponent<T>(b => configure(b)),
            wire is null ? null : (parts, building) => wire(parts, (T)building));

    /// <summary>Adds the building's class to its object; <paramref name="configure"/> runs before its creation step.</summary>
    public Building Attach(SceneObject obj, Action<Building> configure) => _attach(obj, configure);

    /// <summary>Makes and hands the building the parts of its kind.</summary>
    public void Wire(BuildingParts parts, Building building) => _wire?.Invoke(parts, building);
}
