/*
 * Turns a building's spot, the trash can and the market entrance into scene objects. BuildBuilding
 * follows the order its parts depend on: the model and child objects come first, then the spot's
 * kind attaches the Building component that refers to them, then BuildArea hangs the areas under
 * that component, and last the kind wires up the finished building. Solid bodies made here are
 * appended to the caller's obstacles list, while trigger boxes are kept out of it, so the list
 * holds what blocks the way and not the places to step into.
 */
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Effects;
using Pasture.Engine.Math;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    /// <summary>
    /// Tile colours that BuildArea picks by area type; UpgradeColor is also the fallback for a type
    /// its switch does not name.
    /// </summary>
    private static readonly Rgba DropColor = Rgba.FromHex("#3C8DDE");
    private static readonly Rgba CollectColor = Rgba.FromHex("#4CB050");
    private static readonly Rgba ServiceColor = Rgba.FromHex("#F28C28");
    private static readonly Rgba UnlockColor = Rgba.FromHex("#F2B630");
    private static readonly Rgba UpgradeColor = Rgba.FromHex("#8E5BD9");
    internal static readonly Rgba LabelPlate = Rgba.FromHex("#1E2A1ECC");

    /// <summary>
    /// One building as the village makes it: model, body, name board, plot, effects, helper drop point, areas, way
    /// points and the parts of its kind. Its solid body is added to <paramref name="obstacles"/>.
    /// </summary>
    public static Building BuildBuilding(Scene scene, BuildingSpot spot, List<Collider> obstacles, out List<Transform> wayPoints)
    {
        var data = spot.Data;
        var obj = scene.CreateObject(data.buildingName);
        obj.Transform.Position = spot.Position;
        obj.Transform.Rotation = MathUtil.FromEuler(0f, spot.Yaw, 0f);

        // The model is handed this list to fill, and Attach below copies it into the building, so
        // the model has to be built first.
        var renderers = new List<PrimitiveRenderer>();
        spot.Model(obj, spot.Size, spot.Wall, spot.Roof, renderers);
        obstacles.Add(obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = spot.Size;
            // Half the height lifts the box onto the ground: a building 4 high gets its centre at
            // 2 and spans 0 to 4.
            c.Center = new Vector3(0f, spot.Size.Y / 2f, 0f);
        }));

        var board = scene.CreateObject("Name Board", obj.Transform);
        board.AddComponent<WorldLabel>(l =>
        {
            l.Text = data.buildingName;
            l.Offset = new Vector3(0f, spot.Size.Y + 1.6f, 0f);
            l.FontSize = 22f;
            l.Color = Rgba.White;
            l.Background = Rgba.FromHex("#3B2A20CC");
        });
        var plot = scene.CreateObject("Plot", obj.Transform);
        VillageModels.Plot(plot, spot.Size);

        var open = scene.CreateObject("Open Particle", obj.Transform).AddComponent<ParticleEffect>(p =>
        {
            p.Shape = EffectShape.Confetti;
            p.Duration = 1.4f;
            p.ParticleCount = 40;
            p.Size = 0.25f;
        });
        var upgrade = scene.CreateObject("Upgrade Particle", obj.Transform).AddComponent<ParticleEffect>(p =>
        {
            p.Shape = EffectShape.Burst;
            p.Duration = 1f;
            p.ParticleCount = 24;
            p.Color = Rgba.FromHex("#FFD45A");
        });
        upgrade.Transform.LocalPosition = new Vector3(0f, spot.Size.Y + 1f, 0f);

        var npcDrop = scene.CreateObject("Npc Drop Pos", obj.Transform);
        npcDrop.Transform.LocalPosition = spot.NpcDropOffset;

        // The parts above are passed in while the component is being configured. BuildArea reads
        // buildingData and buildingLevel from the result, so the areas can't be built before this
        // call.
        var building = spot.Kind.Attach(obj, b =>
        {
            b.buildingData = data;
            b.buildingRenderers.AddRange(renderers);
            b.buildingNameBoard = board;
            b.gameObjectsToDisableOnUnlock.Add(plot);
            b.openParticle = open;
            b.upgradeParticle = upgrade;
            b.npcDropPos = npcDrop.Transform;
        });
        foreach (var area in spot.Areas)
        {
            building.allBuildingArea.Add(BuildArea(scene, building, area));
        }

        // Way points are children placed by local position, so they move and turn with the
        // building. They keep the spot's order, and a spot without any yields an empty list rather
        // than null.
        wayPoints = new List<Transform>(spot.WayPoints.Count);
        for (var i = 0; i < spot.WayPoints.Count; i++)
        {
            var p = scene.CreateObject($"Way Point {i}", obj.Transform);
            p.Transform.LocalPosition = spot.WayPoints[i];
            wayPoints.Add(p.Transform);
        }
        // Runs last because the kind receives the attached building with its areas, the way points
        // and the same obstacles list the caller holds.
        spot.Kind.Wire(new BuildingParts(scene, spot, building, wayPoints, obstacles), building);
        return building;
    }

    /// <summary>
    /// An area: the trigger, a coloured tile with a white rim (its border, which grows while the farmer stands on
    /// it) and a sign of its kind: a coin and the price to unlock, an arrow down to drop, a stack to collect, the
    /// level and price to upgrade.
    /// </summary>
    private static BuildingArea BuildArea(Scene scene, Building building, AreaSpot spot)
    {
        var obj = scene.CreateObject($"{spot.Type} Area", building.Transform);
        // The offset is in the building's own space, so an area in front of the door stays there
        // whatever the building's yaw.
        obj.Transform.LocalPosition = spot.Offset;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // The spot's size is flat: its Y is the depth along the world's vertical-free axis, Z.
            // The box is 2 high and starts at the ground.
            c.Size = new Vector3(spot.Size.X, 2f, spot.Size.Y);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        // Tile and sign shapes hang under this object, which becomes areaBorder, so scaling it
        // scales them together. The labels and the trigger sit on the area object itself and keep
        // their size.
        var border = scene.CreateObject("Border", obj.Transform);
        var color = spot.Type switch
        {
            BUILDING_AREA_TYPE.DROP_AREA => DropColor,
            BUILDING_AREA_TYPE.COLLECT_AREA => CollectColor,
            BUILDING_AREA_TYPE.SERVICE_AREA => ServiceColor,
            BUILDING_AREA_TYPE.UNLOCK_AREA => UnlockColor,
            _ => UpgradeColor,
        };
        SceneKit.Solid(border, PrimitiveShape.Plane, new Vector3(spot.Size.X, 1f, spot.Size.Y), new Vector3(0f, 0.04f, 0f), Rgba.White);
        // The coloured tile is 0.3 smaller than the white one, leaving a rim of 0.15 on each side,
        // and lies 0.01 higher so the two planes don't flicker through each other.
        SceneKit.Solid(border, PrimitiveShape.Plane, new Vector3(spot.Size.X - 0.3f, 1f, spot.Size.Y - 0.3f), new Vector3(0f, 0.05f, 0f), color);

        // Both stay null for drop, collect and service areas; an unlock area sets just the amount,
        // an upgrade area sets both.
        WorldLabel? amount = null;
        WorldLabel? level = null;
        var data = building.buildingData;
        switch (spot.Type)
        {
            case BUILDING_AREA_TYPE.UNLOCK_AREA:
                var coin = SceneKit.Turned(border, "Coin", new Vector3(-0.75f, 0.35f, 0f), new Vector3(0f, 0f, 0f));
                SceneKit.Solid(coin, PrimitiveShape.Cylinder, new Vector3(0.9f, 0.16f, 0.9f), Vector3.Zero, Rgba.FromHex("#FFD84A"));
                // Slightly taller than the outer disc, 0.2 against 0.16, so it shows on both faces
                // of the coin.
                SceneKit.Solid(coin, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.2f, 0.6f), Vector3.Zero, Rgba.FromHex("#E09A1A"));
                amount = Label(obj, Invariant(data.unlockAmount), new Vector3(0.45f, 0.3f, 0f), 30f);
                break;
            case BUILDING_AREA_TYPE.UPGRADE_AREA:
                // An arrow pointing up: the cone spans heights 1.05 to 1.75 and the shaft below it
                // 0.5 to 1.1, overlapping a little so no gap shows.
                SceneKit.Solid(border, PrimitiveShape.Cone, new Vector3(0.8f, 0.7f, 0.8f), new Vector3(0f, 1.4f, 0f), UpgradeColor);
                SceneKit.Solid(border, PrimitiveShape.Box, new Vector3(0.3f, 0.6f, 0.3f), new Vector3(0f, 0.8f, 0f), UpgradeColor);
                // The stored level counts from zero, so level 0 reads "Lvl 1".
                level = Label(obj, "Lvl " + Invariant(building.buildingLevel + 1), new Vector3(0f, 2.4f, 0f), 24f);
                // Shows the first cost in the list; an empty list gives 0 instead of an index
                // error.
                amount = Label(obj, Invariant(data.upgradeCosts.Count > 0 ? data.upgradeCosts[0] : 0), new Vector3(0f, 0.3f, 0f), 26f);
                break;
            case BUILDING_AREA_TYPE.DROP_AREA:
                // Turned half round about X so the cone points down; the shaft is then placed
                // above it, from 1.4 to 2.0.
                var arrow = SceneKit.Turned(border, "Arrow", new Vector3(0f, 1.1f, 0f), new Vector3(180f, 0f, 0f));
                SceneKit.Solid(arrow, PrimitiveShape.Cone, new Vector3(0.8f, 0.7f, 0.8f), Vector3.Zero, DropColor);
                SceneKit.Solid(border, PrimitiveShape.Box, new Vector3(0.3f, 0.6f, 0.3f), new Vector3(0f, 1.7f, 0f), DropColor);
                Label(obj, "Drop", new Vector3(0f, 0.1f, -0.8f), 20f);
                break;
            case BUILDING_AREA_TYPE.COLLECT_AREA:
                for (var i = 0; i < 3; i++)
                {
                    // Each box is 0.1 narrower and 0.2 higher than the one below; at 0.18 thick
                    // that leaves a thin gap between them.
                    SceneKit.Solid(border, PrimitiveShape.Box, new Vector3(0.7f - (i * 0.1f), 0.18f, 0.5f), new Vector3(0.8f, 0.15f + (i * 0.2f), 0.8f), Rgba.FromHex("#F4EFE6"));
                }
                Label(obj, "Collect", new Vector3(0f, 0.1f, -0.8f), 20f);
                break;
            case BUILDING_AREA_TYPE.SERVICE_AREA:
                SceneKit.Solid(border, PrimitiveShape.Capsule, new Vector3(0.5f, 1f, 0.5f), new Vector3(0f, 0.55f, 0f), ServiceColor);
                SceneKit.Solid(border, PrimitiveShape.Sphere, new Vector3(0.4f, 0.4f, 0.4f), new Vector3(0f, 1.25f, 0f), Rgba.FromHex("#F1C9A5"));
                Label(obj, "Workers", new Vector3(0f, 0.1f, -0.8f), 20f);
                break;
        }

        return obj.AddComponent<BuildingArea>(a =>
        {
            a.areaType = spot.Type;
            a.parentBuilding = building;
            a.areaBorder = border.Transform;
            a.areaText = amount;
            a.levelText = level;
        });
    }

    /// <summary>
    /// Adds a new label component on each call, so an upgrade area carries two on one object, kept
    /// apart by their offsets.
    /// </summary>
    private static WorldLabel Label(SceneObject obj, string text, Vector3 offset, float size) =>
        obj.AddComponent<WorldLabel>(l =>
        {
            l.Text = text;
            l.Offset = offset;
            l.FontSize = size;
            l.Color = Rgba.White;
            l.Background = LabelPlate;
        });

    /// <summary>
    /// The bin has two boxes: the solid one, 1.1 wide, goes into obstacles, and the trigger, 2.6
    /// wide, does not. That leaves a band of 0.75 on each side where the farmer touches the trigger
    /// without being inside the bin.
    /// </summary>
    private static Trashcan BuildTrashCan(Scene scene, List<Collider> obstacles)
    {
        var obj = scene.CreateObject("Trash Can");
        obj.Transform.Position = VillageLayout.TrashCanPosition;
        var lid = VillageModels.TrashCan(obj);
        obstacles.Add(obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.1f, 1.4f, 1.1f);
            c.Center = new Vector3(0f, 0.7f, 0f);
        }));
        // The farmer touches this ring around the bin, lid and throwing start as he walks up.
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.6f, 2f, 2.6f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var animator = obj.AddComponent<Animator>();
        var dump = scene.CreateObject("Dump Pos", obj.Transform);
        dump.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        obj.AddComponent<BlobShadow>(s => s.Radius = 0.7f);
        obj.AddComponent<WorldLabel>(l =>
        {
            l.Text = "Trash";
            l.Offset = new Vector3(0f, 2f, 0f);
            l.FontSize = 18f;
            l.Background = LabelPlate;
        });
        return obj.AddComponent<Trashcan>(t =>
        {
            t.dumpPos = dump.Transform;
            t.animator = animator;
            t.lid = lid;
        });
    }

    /// <summary>
    /// A tagged trigger with a flat mat of the same width and depth to mark it. Nothing is added to
    /// the obstacles, so it does not block the way.
    /// </summary>
    private static void BuildMarketEntrance(Scene scene)
    {
        var obj = scene.CreateObject("Village Market Entrance");
        obj.Tag = VillageLayout.MarketEntranceTag;
        obj.Transform.Position = VillageLayout.MarketEntrancePosition;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = VillageLayout.MarketEntranceSize;
            c.Center = new Vector3(0f, VillageLayout.MarketEntranceSize.Y / 2f, 0f);
        });
        var mat = VillageLayout.MarketEntranceSize;
        SceneKit.Solid(obj, PrimitiveShape.Plane, new Vector3(mat.X, 1f, mat.Z), new Vector3(0f, 0.03f, 0f), Rgba.FromHex("#C0623A"));
    }

    /// <summary>
    /// Keeps the text independent of the machine's culture, without group separators: 1500 gives
    /// "1500".
    /// </summary>
    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
