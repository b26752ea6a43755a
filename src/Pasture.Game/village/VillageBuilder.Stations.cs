/*
 * Fits the wool, dairy, meat, thread and cheese stations with their goods templates, working times
 * and visible props. WireStations walks the spots, finds each building by id and chooses by its
 * runtime class; each case sets the station's fields, takes a bar from ProgressBar and, where
 * needed, extras from MilkTank, Chimney or ThreadMarketParts. The props are children of their
 * station, so they move and turn with it, and they are created inactive, so something must
 * activate them before they show. Their places are worked out from the spot's Size in the
 * station's own frame, where −z is the front and y = 0 the ground.
 */
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    // Seconds each station works on one input.
    private const float WoolTime = 3f;
    /// <summary>
    /// VillageBuildings writes the same seconds as literals in its own wiring, so a change to these
    /// constants does not reach the values there.
    /// </summary>
    private const float MilkTime = 3f;
    private const float MeatTime = 4f;
    private const float ThreadTime = 3.5f;
    private const float CheeseTime = 3.5f;

    private static readonly Rgba BarFrame = Rgba.FromHex("#2B2B2B");
    private static readonly Rgba BarFill = Rgba.FromHex("#6BD45A");
    private static readonly Rgba Smoke = Rgba.FromHex("#D9D9D9B0");

    /// <summary>
    /// The production stations' own references: product templates, processing times, progress bars, way points
    /// and the objects they show once open. Runs after every building is made and before the world manager.
    /// </summary>
    private static void WireStations(Scene scene, IReadOnlyList<BuildingSpot> spots, Dictionary<int, Building> buildings,
        Dictionary<int, List<Transform>> wayPoints)
    {
        foreach (var spot in spots)
        {
            // The indexer throws when an id has no building, so the dictionary must hold every
            // spot's id before this loop starts.
            var building = buildings[spot.Data.buildingId];
            // Chosen by the class of the building, not by its id or buildingType; a building of
            // another class, such as a stall, matches no case and is left as it is.
            switch (building)
            {
                case WoolStation wool:
                    wool.woolTemplate = GoodsModels.WoolTemplate();
                    wool.woolProcessingTime = WoolTime;
                    // Build adds an entry only for buildings that have way points, so a missing id
                    // is normal here and gives an empty list instead of null.
                    wool.wayPoints = wayPoints.TryGetValue(spot.Data.buildingId, out var points) ? points : [];
                    (wool.progressBarHolder, wool.progressBar, wool.progressItemImg) = ProgressBar(scene, wool, spot);
                    break;
                case DairyStation dairy:
                    dairy.milkTemplate = GoodsModels.MilkTemplate();
                    dairy.milkProcessingTime = MilkTime;
                    (dairy.progressBarHolder, dairy.progressBar, dairy.progressItemImg) = ProgressBar(scene, dairy, spot);
                    dairy.milkObj = MilkTank(scene, dairy, spot);
                    // Chimney takes the top of the stack. For a dairy of size 7 × 3.2 × 6 that is
                    // (2.5, 4.1, 1), and the 0.9 high stack then stands exactly on y = 3.2.
                    dairy.smokeObj = Chimney(scene, dairy, new Vector3(spot.Size.X / 2f - 1f, spot.Size.Y + 0.9f, 1f));
                    break;
                case MeatStation meat:
                    meat.meatTemplates = GoodsModels.MeatTemplates();
                    meat.meatProcessingTime = MeatTime;
                    (meat.progressBarHolder, meat.progressBar, meat.progressItemImg) = ProgressBar(scene, meat, spot);
                    break;
                case ThreadStation thread:
                    thread.threadTemplates = GoodsModels.ThreadTemplates();
                    thread.threadProcessingTime = ThreadTime;
                    (thread.progressBarHolder, thread.progressBar, thread.progressItemImg) = ProgressBar(scene, thread, spot);
                    thread.superMarketParts.AddRange(ThreadMarketParts(scene, thread, spot));
                    break;
                case CheeseStation cheese:
                    cheese.cheeseTemplate = GoodsModels.CheeseTemplate();
                    cheese.cheeseProcessingTime = CheeseTime;
                    (cheese.progressBarHolder, cheese.progressBar, cheese.progressItemImg) = ProgressBar(scene, cheese, spot);
                    // One stack near each side, at x = −2 and 2 for a station 6 wide. With 0.7
                    // rather than 0.9 above Size.Y, the lowest 0.2 of each stack sinks below that
                    // height.
                    cheese.smokes.Add(Chimney(scene, cheese, new Vector3(-spot.Size.X / 2f + 1f, spot.Size.Y + 0.7f, 0.8f)));
                    cheese.smokes.Add(Chimney(scene, cheese, new Vector3(spot.Size.X / 2f - 1f, spot.Size.Y + 0.7f, 0.8f)));
                    break;
            }
        }
    }

    /// <summary>A bar above the front of the station and the product's name beside it; hidden until the station works.</summary>
    private static (SceneObject Holder, UiImage Bar, UiImage Icon) ProgressBar(Scene scene, Building station, BuildingSpot spot)
    {
        const float length = 2f;
        var holder = scene.CreateObject("Progress Bar", station.Transform, active: false);
        // 0.9 above the building's height and 0.3 in front of its front face: a size of 7 × 3.4 ×
        // 6 gives (0, 4.3, −3.3).
        holder.Transform.LocalPosition = new Vector3(0f, spot.Size.Y + 0.9f, -spot.Size.Z / 2f - 0.3f);
        VillageModels.Solid(holder, PrimitiveShape.Box, new Vector3(length + 0.16f, 0.34f, 0.1f), Vector3.Zero, BarFrame);
        // Starts with no width at the bar's left end, x = −1. Being deeper than the frame and
        // moved 0.02 forward, its front lies at z = −0.08 against the frame's −0.05, so the frame
        // cannot cover it.
        var fill = VillageModels.Solid(holder, PrimitiveShape.Box, new Vector3(0f, 0.22f, 0.12f), new Vector3(-length / 2f, 0f, -0.02f), BarFill);
        var bar = holder.AddComponent<UiImage>(i =>
        {
            i.FillAmount = 0f;
            i.FillMethod = FillMethod.Horizontal;
            i.Color = BarFill;
        });
        var iconObj = scene.CreateObject("Product Icon", holder.Transform);
        var icon = iconObj.AddComponent<UiImage>();
        var label = iconObj.AddComponent<WorldLabel>(l =>
        {
            // Puts the label at x = −1.9, which is 0.9 beyond the left end of the bar.
            l.Offset = new Vector3(-length / 2f - 0.9f, 0f, 0f);
            l.FontSize = 18f;
            l.Color = Rgba.White;
            l.Background = LabelPlate;
        });
        // Added last because it takes the image, icon, fill box and label made above. It also gets
        // the full length, since the fill box itself starts at width zero and cannot tell it.
        holder.AddComponent<StationProgressView>(v =>
        {
            v.progressBar = bar;
            v.progressItemImg = icon;
            v.fill = fill;
            v.iconLabel = label;
            v.fullLength = length;
        });
        return (holder, bar, icon);
    }

    /// <summary>
    /// Stands the tank on the ground beside the dairy's +x wall: at 7 wide its centre is x = 4.4,
    /// leaving 0.25 between wall and tank. The sphere is centred on the cylinder's top, y = 2.2, so
    /// only its upper half shows as a dome. The band is 0.04 wider than the tank, which keeps their
    /// surfaces from coinciding.
    /// </summary>
    private static SceneObject MilkTank(Scene scene, Building dairy, BuildingSpot spot)
    {
        var tank = scene.CreateObject("Milk Tank", dairy.Transform, active: false);
        tank.Transform.LocalPosition = new Vector3(spot.Size.X / 2f + 0.9f, 0f, 0.8f);
        VillageModels.Solid(tank, PrimitiveShape.Cylinder, new Vector3(1.3f, 2.2f, 1.3f), new Vector3(0f, 1.1f, 0f), Rgba.FromHex("#DDE6EE"));
        VillageModels.Solid(tank, PrimitiveShape.Sphere, new Vector3(1.3f, 0.6f, 1.3f), new Vector3(0f, 2.2f, 0f), Rgba.FromHex("#C9D4DE"));
        VillageModels.Solid(tank, PrimitiveShape.Cylinder, new Vector3(1.34f, 0.25f, 1.34f), new Vector3(0f, 1.3f, 0f), Rgba.FromHex("#3F7FC4"));
        return tank;
    }

    /// <summary>A chimney stack with looping smoke; hidden until the station opens.</summary>
    private static SceneObject Chimney(Scene scene, Building station, Vector3 local)
    {
        var obj = scene.CreateObject("Smoke", station.Transform, active: false);
        obj.Transform.LocalPosition = local;
        // The box is 0.9 high and centred 0.45 down, so its top is at the object's origin, where
        // the smoke effect sits.
        VillageModels.Solid(obj, PrimitiveShape.Box, new Vector3(0.5f, 0.9f, 0.5f), new Vector3(0f, -0.45f, 0f), Rgba.FromHex("#7A5A48"));
        obj.AddComponent<ParticleEffect>(p =>
        {
            p.Shape = EffectShape.Smoke;
            p.Loop = true;
            p.PlayOnAwake = true;
            p.Color = Smoke;
            p.Size = 0.35f;
            p.ParticleCount = 8;
            p.Duration = 2f;
        });
        return obj;
    }

    /// <summary>The thread market corner: a yarn stand and a big spool sign by the mill.</summary>
    private static List<SceneObject> ThreadMarketParts(Scene scene, Building thread, BuildingSpot spot)
    {
        var stand = scene.CreateObject("Yarn Stand", thread.Transform, active: false);
        stand.Transform.LocalPosition = new Vector3(spot.Size.X / 2f + 1.2f, 0f, -0.5f);
        VillageModels.Solid(stand, PrimitiveShape.Box, new Vector3(1.4f, 0.9f, 1f), new Vector3(0f, 0.45f, 0f), Rgba.FromHex("#9A6B45"));
        // The spools stand on the stand's top at y = 0.9, with 0.04 between neighbours. Four
        // colours reach from x = −0.65 to 0.67 on a top that ends at 0.7; a fifth would hang over
        // the edge.
        for (var i = 0; i < GoodsModels.ThreadColors.Count; i++)
        {
            VillageModels.Solid(stand, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.36f, 0.3f),
                new Vector3(-0.5f + (i * 0.34f), 1.08f, 0f), GoodsModels.ThreadColors[i]);
        }
        var sign = scene.CreateObject("Spool Sign", thread.Transform, active: false);
        // The spool is stacked from touching pieces: lower disc from −0.07 to 0.07, thread from
        // 0.07 to 0.77, upper disc from 0.77 to 0.91. Changing one height means moving the pieces
        // above it.
        sign.Transform.LocalPosition = new Vector3(0f, spot.Size.Y + 0.5f, -spot.Size.Z / 2f + 0.4f);
        VillageModels.Solid(sign, PrimitiveShape.Cylinder, new Vector3(1f, 0.14f, 1f), new Vector3(0f, 0f, 0f), Rgba.FromHex("#C8965E"));
        VillageModels.Solid(sign, PrimitiveShape.Cylinder, new Vector3(0.8f, 0.7f, 0.8f), new Vector3(0f, 0.42f, 0f), GoodsModels.ThreadColors[0]);
        VillageModels.Solid(sign, PrimitiveShape.Cylinder, new Vector3(1f, 0.14f, 1f), new Vector3(0f, 0.84f, 0f), Rgba.FromHex("#C8965E"));
        // Two separate objects, each inactive on its own, so both have to be activated for the
        // whole corner to show.
        return [stand, sign];
    }
}
