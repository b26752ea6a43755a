using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Game.Buildings;

namespace Pasture.Game.Village;

/// <summary>
/// Everything the village holds about one building: which class runs it and how its parts are wired, where it
/// stands, how big its body is, how it looks, where its areas lie and its tuning record.
/// </summary>
public sealed record BuildingSpot
{
    /// <summary>The class that runs it and how its own parts are wired.</summary>
    public required BuildingKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>The solid body: width (x), height, depth (z).</summary>
    public required Vector3 Size { get; init; }

    public required BuildingModel Model { get; init; }

    /// <summary>Main wall colour and the roof or awning colour.</summary>
    public required Rgba Wall { get; init; }

    public required Rgba Roof { get; init; }

    /// <summary>Drop, collect, service, unlock and upgrade areas in the order the building lists them.</summary>
    public required IReadOnlyList<AreaSpot> Areas { get; init; }

    /// <summary>Where helpers stand to hand goods in, relative to the building.</summary>
    public required Vector3 NpcDropOffset { get; init; }

    /// <summary>Named points the building's own logic walks goods or animals along, relative to the building.</summary>
    public IReadOnlyList<Vector3> WayPoints { get; init; } = [];

    public required BuildingData Data { get; init; }
}
