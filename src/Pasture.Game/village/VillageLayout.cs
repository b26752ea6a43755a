using System.Numerics;
using Pasture.Game.Players;

namespace Pasture.Game.Village;

/// <summary>
/// The village as data: the pasture, roads, fences, points, the camera and the farmer's and helpers' tuning; the
/// buildings are in <see cref="VillageBuildings"/>. A designer changes the village here; the builder only reads it.
/// World axes: +z runs up the screen (away from the camera), +x to the right. Buildings face −z, towards the
/// camera, unless turned; area offsets are in the building's own frame, so −z is in front of it.
/// </summary>
public static class VillageLayout
{
    /// <summary>The whole walkable village (navigation grid and the ground).</summary>
    public static readonly Vector3 BoundsMin = new(-46f, 0f, -40f);
    public static readonly Vector3 BoundsMax = new(46f, 4f, 44f);

    public const float NavCellSize = 0.5f;
    public const float NavAgentRadius = 0.4f;

    /// <summary>Where the farmer starts: the middle of the pasture, inside the square sheep are never placed in.</summary>
    public static readonly Vector3 PlayerStart = Vector3.Zero;

    /// <summary>The camera sits this far from the farmer and looks at him: high and behind, about 52° down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 18f, -14f);
    public const float CameraFieldOfView = 48f;

    // The pasture: sheep are placed inside this rectangle, never in the keep-out square around the origin.
    public const float PastureMinX = -10f;
    public const float PastureMaxX = 10f;
    public const float PastureMinZ = -8f;
    public const float PastureMaxZ = 8f;
    public const float KeepOutHalfSide = 2f;

    /// <summary>The fence runs this far outside the pasture rectangle; gates leave gaps of this half width at x = 0.</summary>
    public const float FenceMargin = 1f;
    public const float GateHalfWidth = 3f;

    /// <summary>The side gate in the pasture's right fence, facing the breeding pen: its z and half width.</summary>
    public const float BreedingGateZ = 4f;
    public const float BreedingGateHalfWidth = 2f;

    /// <summary>Roads: (centre, size on the ground).</summary>
    public static readonly IReadOnlyList<(Vector3 Centre, Vector2 Size)> Roads =
    [
        (new Vector3(0f, 0f, -25f), new Vector2(92f, 4f)),   // the main road, where walk-in customers arrive
        (new Vector3(0f, 0f, 24f), new Vector2(92f, 3f)),    // the back road of the delivery trucks
        (new Vector3(0f, 0f, -16f), new Vector2(3f, 14f)),   // pasture gate down to the stalls
        (new Vector3(0f, 0f, 17f), new Vector2(3f, 14f)),    // pasture gate up to the reception
    ];

    public static readonly IReadOnlyList<Vector3> CustomerSpawnPoints = [new(-44f, 0f, -25f), new(44f, 0f, -25f)];

    public static readonly IReadOnlyList<Vector3> BackgroundSpawnPoints =
        [new(-30f, 0f, -28.5f), new(-10f, 0f, -28.5f), new(10f, 0f, -28.5f), new(30f, 0f, -28.5f)];

    public static readonly Vector3 DeliveryTruckDespawnPoint = new(44f, 0f, 24f);

    /// <summary>Where sheep walk to once a station has let them go.</summary>
    public static readonly IReadOnlyList<Vector3> SheepAfterProcessPoints =
        [new(-6f, 0f, 5f), new(6f, 0f, 5f), new(-6f, 0f, -5f), new(6f, 0f, -5f)];

    public static readonly Vector3 TrashCanPosition = new(6.5f, 0f, -11f);

    /// <summary>Touching this with sheep in tow lets them go (in front of the village market).</summary>
    public static readonly Vector3 MarketEntrancePosition = new(27.5f, 0f, -12f);
    public static readonly Vector3 MarketEntranceSize = new(2f, 2f, 5f);
    public const string MarketEntranceTag = "Village Market Entrance";

    public static readonly IReadOnlyList<Vector3> Trees =
    [
        new(-40f, 0f, 38f), new(-30f, 0f, 40f), new(-40f, 0f, 10f), new(-41f, 0f, -8f), new(40f, 0f, 38f),
        new(30f, 0f, 41f), new(42f, 0f, 13f), new(43f, 0f, -3f), new(-26f, 0f, -37f), new(-8f, 0f, -37f),
        new(8f, 0f, -37f), new(26f, 0f, -37f), new(-15f, 0f, 10f), new(15f, 0f, 10f),
    ];

    public static MiscData MiscData() => new()
    {
        playerInitialSpeed = 3f, // ×150 × 0.02: 9 units a second with the stick pushed fully
        playerInitialCapacity = 5,
        playerSpeedIncreaseAmount = 0.4f,
        playerCapacityIncreaseAmount = 2,
        npcInitialSpeed = 3.5f,
        npcInitialCapacity = 3,
        npcSpeedIncreaseAmount = 0.5f,
        npcCapacityIncreaseAmount = 1,
        maxNpcCount = 5,
    };

    public static UpgradeData UpgradeData() => new()
    {
        playerCapacityCost = [300, 800, 1500, 2500, 4000, 6000, 9000],
        playerSpeedCost = [300, 1000, 2000, 3500, 5000],
        helperCapcityCost = [1500, 3000, 5000, 8000],
        helperSpeedCost = [1500, 3000, 5000, 8000],
        helperHireCost = [1000, 3000, 6000, 10000, 15000],
    };
}
