using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Village;

namespace Pasture.Game.Tests;

/// <summary>
/// The village's own part builders for the small fixtures: the farmer and single buildings exactly as the village
/// makes them, placed where a fixture wants them, and the village's goods templates.
/// </summary>
internal static class VillageParts
{
    public static readonly SceneObjectTemplate WoolTemplate = GoodsModels.WoolTemplate();
    public static readonly SceneObjectTemplate MilkTemplate = GoodsModels.MilkTemplate();
    public static readonly SceneObjectTemplate MeatTemplate = GoodsModels.MeatTemplates()[0];
    public static readonly SceneObjectTemplate CheeseTemplate = GoodsModels.CheeseTemplate();
    public static readonly SceneObjectTemplate ThreadTemplate = GoodsModels.ThreadTemplates()[0];

    /// <summary>The village's farmer at <paramref name="at"/>, run by <paramref name="stick"/>.</summary>
    public static Player Farmer(Scene scene, Joystick stick, Vector3 at) => VillageBuilder.BuildFarmer(scene, stick, at).Player;

    /// <summary>
    /// The village's building with this id, as the village builds it but standing at <paramref name="at"/> and
    /// facing −z, its tuning changed by <paramref name="tune"/> first.
    /// </summary>
    public static T Building<T>(Scene scene, int id, Vector3 at, Action<BuildingData>? tune = null)
        where T : Building
    {
        var spot = VillageBuildings.Create().Single(s => s.Data.buildingId == id) with { Position = at, Yaw = 0f };
        tune?.Invoke(spot.Data);
        return (T)VillageBuilder.BuildBuilding(scene, spot, new List<Collider>(), out _);
    }
}
