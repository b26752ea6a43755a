using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>What <see cref="VillageBuilder.Build"/> made: the managers, the farmer, the buildings by id and the points.</summary>
public sealed class BuiltVillage
{
    public required WorldManager World { get; init; }

    public required UiManager Hud { get; init; }

    public required SceneObject Canvas { get; init; }

    public required Joystick Joystick { get; init; }

    public required Player Player { get; init; }

    public required Rigidbody PlayerBody { get; init; }

    public required CameraFollow CameraRig { get; init; }

    public required Missions.MissionManager Missions { get; init; }

    public required SheepSpawner SheepSpawner { get; init; }

    public required CustomerSpawnController Customers { get; init; }

    public required Trashcan TrashCan { get; init; }

    public required Dictionary<int, Building> Buildings { get; init; }

    /// <summary>The solid bodies of buildings, fences, hedges, trees and the bin: what navigation steers around.</summary>
    public required List<Collider> Obstacles { get; init; }

    /// <summary>Per building id, the way points its own logic will walk along (see <see cref="BuildingSpot.WayPoints"/>).</summary>
    public required Dictionary<int, List<Transform>> WayPoints { get; init; }

    /// <summary>Where background people appear.</summary>
    public required List<Transform> BackgroundSpawnPoints { get; init; }

    public Building Building(int id) => Buildings[id];
}
