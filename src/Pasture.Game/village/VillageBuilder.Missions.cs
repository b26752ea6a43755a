/*
 * Builds the mission chain's scene objects and wires them together: the HUD button, world guides,
 * one mission per entry of the chain, the manager and the tutorial. BuildMissions does this in
 * dependency order, because the manager takes references to the widgets, guide line, arrow and
 * missions made before it, and the tutorial, developer button and claim key then take the manager.
 * HeedChainMarks links the rewards, the breeding offer and the upgrade panel to the manager
 * through delegates, so they read mission progress when asked and keep no copy of it.
 * BuildTutorial and BuildArrow make the catching hint and the pointer.
 */
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Helpers;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    public const string MissionButtonName = "Mission Button";
    public const string MissionArrowName = "Mission Arrow";
    public const string GuideLineName = "Guide Line";
    public const string MissionCompleteName = "Mission Complete";
    public const string CatchHintName = "Catch Hint";

    private static readonly Rgba MissionInk = Rgba.FromHex("#3B2F24");
    /// <summary>
    /// The last two hex digits are opacity: E6 is 230 of 255, about 90 percent, so a little of the
    /// background shows through the glow.
    /// </summary>
    private static readonly Rgba MissionGlow = Rgba.FromHex("#FFE27AE6");
    private static readonly Rgba ArrowColour = Rgba.FromHex("#FFB020");
    private static readonly Rgba GuideColour = Rgba.FromHex("#FFFFFFD9");

    /// <summary>
    /// The mission chain: the button in the HUD's top-centre slot, the guide line and the arrow in the world, one
    /// scene object per mission of <paramref name="chain"/> pointed at its building, the manager, and the
    /// developer's mission-complete button (not on the HUD; with --dev the window presses it on F9).
    /// </summary>
    public static MissionManager BuildMissions(SceneObject canvas, Player player, IReadOnlyDictionary<int, Building> byId, IReadOnlyList<MissionSpot> chain)
    {
        var scene = canvas.Scene;
        // Without a mission slot under the canvas the canvas itself becomes the parent, and
        // everything stretched to the slot below would then stretch over the whole canvas.
        var slot = canvas.Transform.Find(MissionSlotName)?.SceneObject ?? canvas;

        // The glow lies behind the button and pulses while a claim waits.
        var glow = Element(slot, "Shine", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(36f, 36f), new Vector2(0.5f)).AddComponent<UiImage>(i =>
        {
            i.Color = MissionGlow;
            i.CornerRadius = 83f;
            i.RaycastTarget = false;
        });
        var buttonObject = Element(slot, MissionButtonName, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        buttonObject.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#FFF6E3");
            i.CornerRadius = 65f;
        });
        var button = buttonObject.AddComponent<UiButton>();

        // The offsets along the button's left edge fit together: this disc is centred 65 in and
        // 106 wide, so it spans 12 to 118 and leaves the title and bar, which start at 165, clear
        // of it.
        var iconBg = Element(buttonObject, "Icon Background", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(65f, 0f), new Vector2(106f, 106f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "circle";
                i.RaycastTarget = false;
            });
        var outline = Element(iconBg.SceneObject, "Icon Outline", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "ring";
                i.Color = Rgba.White;
                i.RaycastTarget = false;
            });
        var icon = Element(iconBg.SceneObject, "Icon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f), new Vector2(0.5f))
            .AddComponent<UiImage>(i =>
            {
                i.Sprite = "star";
                i.RaycastTarget = false;
            });
        // With the anchors at both side edges the negative width is a margin. The text is 190
        // narrower than the button and shifted 70 right, which leaves 95 + 70 = 165 free on the
        // left and 95 - 70 = 25 on the right.
        var title = Element(buttonObject, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(70f, 22f), new Vector2(-190f, 56f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.FontSize = 42f;
                t.Bold = true;
                t.Color = MissionInk;
                t.ShrinkToFit = true;
            });
        // The same sum gives 170 - 5 = 165 on the left, level with the title, and 170 + 5 = 175 on
        // the right. The counter spans 20 to 160 from the right edge, so a gap of 15 remains
        // between them. The slider only displays progress, hence not interactable.
        var bar = Element(buttonObject, "Progress", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-5f, -30f), new Vector2(-340f, 30f), new Vector2(0.5f))
            .AddComponent<UiSlider>(s => s.Interactable = false);
        var counter = Element(buttonObject, "Counter", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-90f, -30f), new Vector2(140f, 44f), new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.FontSize = 36f;
                t.Bold = true;
                t.Color = MissionInk;
            });
        // The hand points up at the button from under it.
        var hand = Element(slot, "Hand", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(160f, -70f), new Vector2(110f, 110f), new Vector2(0.5f))
            .GetComponent<UiRect>()!;
        hand.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = "hand";
            i.RaycastTarget = false;
        });
        // The hand is hidden by its alpha and its object stays active, so whoever shows it has to
        // raise the alpha and not call SetActive.
        hand.Alpha = 0f;

        var burst = scene.CreateObject("Mission End Burst").AddComponent<ParticleEffect>(p =>
        {
            p.Shape = EffectShape.Confetti;
            p.Duration = 1.2f;
            p.ParticleCount = 36;
            p.Size = 0.22f;
        });

        // The guide line is a scene object of its own, outside the canvas. The renderer is added
        // first because the NavigationController on the same object needs a reference to it.
        var guideObject = scene.CreateObject(GuideLineName);
        var line = guideObject.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.55f;
            l.Color = GuideColour;
            l.Dashed = true;
        });
        var playerTransform = player.Transform;
        var guide = guideObject.AddComponent<NavigationController>(n =>
        {
            n.player = playerTransform;
            n.lineRenderer = line;
            n.scrollSpeed = 1.5f;
        });

        var arrow = BuildArrow(scene);
        var holder = scene.CreateObject("Missions");
        var missions = new List<Mission>();
        // The list keeps the order of the chain, so a mission's place in missions matches its
        // spot's place in chain. HeedChainMarks uses the manager's currentMission to index the
        // chain and depends on that match.
        foreach (var spot in chain)
        {
            var obj = scene.CreateObject(spot.Text, holder.Transform);
            // An id with no entry in byId leaves building null. The mission is still created and
            // keeps the id in connectedBuildingId, but PointAt then receives null.
            byId.TryGetValue(spot.Building, out var building);
            // Kind is a delegate on the spot that puts the mission on obj, takes this setup and
            // returns the mission, so a new sort of mission needs no change in this loop.
            missions.Add(spot.Kind(obj, m =>
            {
                m.id = spot.Id;
                m.missionString = spot.Text;
                m.progressMaxValue = spot.Count;
                m.rewardAmount = spot.Reward;
                m.connectedBuildingId = spot.Building;
                m.dependendBuildingIds.AddRange(spot.Dependents);
                m.missionIcon = spot.Icon;
                m.PointAt(building);
            }));
        }

        var manager = holder.AddComponent<MissionManager>(m =>
        {
            m.missions.AddRange(missions);
            m.missionButton = button;
            m.missionText = title;
            m.missionProgressText = counter;
            m.progressSlider = bar;
            m.missionIconImg = icon;
            m.iconOutline = outline;
            m.missionIconBg = iconBg;
            m.shine = glow;
            m.missionEndParticle = burst;
            m.navigationController = guide;
            m.arrow = arrow;
            m.handSpriteRenderer = hand;
            // LabelFocus is added to the same holder that carries the manager, so the two share
            // one scene object.
            m.labelFocus = holder.AddComponent<LabelFocus>();
            // The field receives the marked spot's place in the chain, not its Id, so inserting a
            // mission ahead of the mark moves this value along with it.
            m.missionIdToShowArrow = MissionChain.PositionOf(chain, ChainMarks.LastGuideLine);
        });

        BuildTutorial(slot, manager);

        // Made with CreateObject and not Element, so the button has no place on the canvas; the
        // MissionComplete beside it holds both the button and the manager.
        var developer = scene.CreateObject(MissionCompleteName);
        var developerButton = developer.AddComponent<UiButton>();
        developer.AddComponent<MissionComplete>(c =>
        {
            c.missionManager = manager;
            c.missionCompleteButton = developerButton;
        });
        // The breeding offer is looked up in the scene at this moment. It has to be built before
        // BuildMissions runs, or the lookup finds nothing and the claim key gets neither its
        // second target nor that prompt.
        BuildClaimKey(scene, manager, scene.FindObjectOfType<InstaBreedAdPop>());
        return manager;
    }

    /// <summary>What the rest of the game reads off the chain's marked places, wired to where the marks stand in <paramref name="chain"/>.</summary>
    private static void HeedChainMarks(IReadOnlyList<MissionSpot> chain, MissionManager missions, UpgradePanelController? panel, TemporaryRewardsController pickups)
    {
        // The mark's place is worked out once, here, while the lambda asks the manager anew at
        // each call. The pickups therefore unlock as progress changes, but a chain edited
        // afterwards would not be noticed.
        var pickupsAfter = MissionChain.PositionOf(chain, ChainMarks.PickupsAfter);
        pickups.isUnlocked = () => missions.IsMissionEnded(pickupsAfter);
        // The instant-breed offer comes sooner once the pen's first mission is done.
        var breedingOffer = MissionChain.PositionOf(chain, ChainMarks.BreedingOffer);
        if (missions.Scene.FindObjectOfType<InstaBreedAdPop>() is { } offer)
        {
            offer.isMissionTenEnded = () => missions.IsMissionEnded(breedingOffer);
        }
        // The panel's hint finger points at the card the current mission asks for.
        if (panel is not null)
        {
            panel.currentMissionPosition = () => missions.currentMission;
            // A position outside the chain gives null in place of an exception: with 10 missions,
            // 0 to 9 read the spot's PanelFinger, while -1 and 10 yield null.
            panel.fingerCardAt = position => position >= 0 && position < chain.Count ? chain[position].PanelFinger : null;
        }
    }

    /// <summary>The tutorial: one step, the catching hint on a plate under the mission button, hidden until it starts.</summary>
    private static void BuildTutorial(SceneObject slot, MissionManager missions)
    {
        // The anchor is the middle of the slot's bottom edge and the pivot the plate's own top
        // edge, so the plate's top lies 24 below the slot and its height of 72 extends downwards
        // from there.
        var hint = Element(slot, CatchHintName, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(620f, 72f), new Vector2(0.5f, 1f));
        hint.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#1E2A1ECC");
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });
        hint.AddComponent<LabelShield>();
        Element(hint, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f))
            .AddComponent<UiText>(t =>
            {
                t.Text = CatchSheepTutorial.HintText;
                t.FontSize = 40f;
                t.Bold = true;
                t.ShrinkToFit = true;
            });
        hint.SetActive(false);
        var tutorial = slot.Scene.CreateObject("Tutorial");
        // The step gets the hidden hint and the manager, and is then listed in the TutorialManager
        // on the same object; a further step would have to be added to allTutorials as well.
        var step = tutorial.AddComponent<CatchSheepTutorial>(t =>
        {
            t.id = 1;
            t.hint = hint;
            t.missionManager = missions;
        });
        tutorial.AddComponent<TutorialManager>(m => m.allTutorials.Add(step));
    }

    /// <summary>A fat orange arrow that points down at the target, with a white rim so it reads on any ground.</summary>
    private static SceneObject BuildArrow(Scene scene)
    {
        var arrow = scene.CreateObject(MissionArrowName);
        var head = scene.CreateObject("Head", arrow.Transform);
        // Turned over, the cone points at the ground; its tip sits at the arrow's position.
        head.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        // The offset is half the cone's height of 1.1, which brings the tip down to the arrow's
        // origin. Change both together, or the tip leaves the point that the arrow is placed on.
        head.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        PrimitiveRenderer.AddTo(head, PrimitiveShape.Cone, new Vector3(1.3f, 1.1f, 1.3f), Vector3.Zero, ArrowColour, castShadow: true);
        // The shaft is 1.2 high around 1.6, so it runs from 1.0 to 2.2: it starts just inside the
        // cone's base at 1.1, which hides the seam, and ends at the centre of the white ball.
        PrimitiveRenderer.AddTo(arrow, PrimitiveShape.Cylinder, new Vector3(0.55f, 1.2f, 0.55f), new Vector3(0f, 1.6f, 0f), ArrowColour, castShadow: true);
        PrimitiveRenderer.AddTo(arrow, PrimitiveShape.Sphere, new Vector3(0.62f, 0.62f, 0.62f), new Vector3(0f, 2.2f, 0f), Rgba.White);
        return arrow;
    }
}
