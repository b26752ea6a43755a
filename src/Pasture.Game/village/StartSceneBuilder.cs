using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Actors;
using Pasture.Game.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>
/// Builds the start scene: the game's name over a round patch of grass where a sheep paces in a circle, and a rounded
/// loading bar that fills while the game scene loads behind it. It is small, so the window shows it at once.
/// </summary>
public static class StartSceneBuilder
{
    public const string TitleName = "Title";
    public const string LoadingBarName = "Loading Bar";
    public const string SheepName = "Start Sheep";

    private static readonly Rgba Sky = Rgba.FromHex("#A9D8F2");
    private static readonly Rgba Grass = Rgba.FromHex("#7CC25A");
    private static readonly Rgba Meadow = Rgba.FromHex("#95D46A");
    private static readonly Rgba Soil = Rgba.FromHex("#9A6B45");
    private static readonly Rgba BarTrack = Rgba.FromHex("#1E2A1ECC");
    private static readonly Rgba BarFill = Rgba.FromHex("#7CD957");
    private static readonly Rgba Ink = Rgba.FromHex("#2B4A1E");

    /// <param name="scenes">The host's scenes, which the start scene loads the game scene with.</param>
    public static InitialSceneControl Build(Scene scene, SceneDirector scenes)
    {
        BuildMeadow(scene);
        var canvas = scene.CreateObject("Start Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1920f, 1080f));

        // Anchored to the top centre, with the position giving the element's middle: 190 down and
        // 220 high covers 80 to 300 units below the top edge.
        var title = Element(canvas, TitleName, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1400f, 220f));
        title.AddComponent<UiText>(t =>
        {
            t.Text = ProductInfo.Name;
            t.FontSize = 170f;
            t.Bold = true;
            t.Color = Rgba.White;
            t.Outline = Ink;
        });

        var track = Element(canvas, LoadingBarName, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(900f, 64f));
        track.AddComponent<UiImage>(i =>
        {
            i.Color = BarTrack;
            // Half of the track's height of 64, which makes its ends full half circles.
            i.CornerRadius = 32f;
            i.RaycastTarget = false;
        });
        var fill = scene.CreateObject("Fill", track.Transform);
        fill.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            // With the anchors stretched over the track, the size is a difference from the parent:
            // 900 by 64 becomes 884 by 48, an even margin of 8 on each side. The fill's corner
            // radius of 24 is again half its height, so both shapes keep round ends.
            r.SizeDelta = new Vector2(-16f, -16f);
        });
        var bar = fill.AddComponent<UiImage>(i =>
        {
            i.Color = BarFill;
            i.CornerRadius = 24f;
            i.FillMethod = FillMethod.Horizontal;
            // Starts empty; the control added at the end holds this image as its progress slider.
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        // Centred 240 up and 70 high, so its lower edge is at 205, clear of the bar, whose top is
        // at 182.
        var caption = Element(canvas, "Loading Text", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(900f, 70f));
        caption.AddComponent<UiText>(t =>
        {
            t.Text = "Loading the village...";
            t.FontSize = 44f;
            t.Bold = true;
            t.Color = Rgba.White;
            t.Outline = Ink;
        });

        FpsReadout.Build(scene);
        return canvas.AddComponent<InitialSceneControl>(c =>
        {
            c.progressSlider = bar;
            c.scenes = scenes;
        });
    }

    /// <summary>The camera, a round patch of grass on a rim of soil, a tree behind it and the pacing sheep.</summary>
    private static void BuildMeadow(Scene scene)
    {
        var eye = new Vector3(0f, 4.6f, -14f);
        var camera = scene.CreateObject("Start Camera");
        camera.Transform.Position = eye;
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 0.45f, 0f) - eye);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 28f;
            c.Background = Sky;
        });

        BuildIsland(scene, 1f);

        var tree = scene.CreateObject("Tree");
        tree.Transform.Position = new Vector3(-2.05f, 0f, 0.9f);
        VillageModels.Tree(tree, 0.5f);

        var sheep = scene.CreateObject(SheepName);
        var figure = SheepModel.BuildFigure(scene, sheep.Transform);
        figure.Transform.LocalScale = new Vector3(1f);
        sheep.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 0.55f;
            s.Opacity = 0.35f;
        });
        var animator = figure.GetComponent<Animator>();
        sheep.AddComponent<WalkInCircle>(w =>
        {
            w.radius = 1.3f;
            w.speed = 1.1f;
            w.animator = animator;
        });
    }

    /// <summary>
    /// The game's icon: the start screen's sheep on a small patch of its meadow, seen from in front and above, on
    /// a clear background. The window and the release's icon files are drawn from it, so they follow the art.
    /// </summary>
    public static void BuildIcon(Scene scene)
    {
        var eye = new Vector3(4.4f, 3.2f, 4.6f);
        var camera = scene.CreateObject("Icon Camera");
        camera.Transform.Position = eye;
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 0.45f, 0f) - eye);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 24f;
            c.Background = Rgba.Clear;
        });
        BuildIsland(scene, 0.36f);
        var sheep = scene.CreateObject(SheepName);
        sheep.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.4f);
        SheepModel.BuildFigure(scene, sheep.Transform);
        sheep.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 0.55f;
            s.Opacity = 0.35f;
        });
    }

    /// <summary>The round patch of grass on its rim of soil; <paramref name="scale"/> 1 is the start screen's.</summary>
    private static void BuildIsland(Scene scene, float scale)
    {
        var island = scene.CreateObject("Meadow");
        PrimitiveRenderer.AddTo(island, PrimitiveShape.Cylinder, new Vector3(5.6f * scale, 0.5f, 5.6f * scale), new Vector3(0f, -0.27f, 0f), Soil);
        PrimitiveRenderer.AddTo(island, PrimitiveShape.Cylinder, new Vector3(5.8f * scale, 0.2f, 5.8f * scale), new Vector3(0f, -0.1f, 0f), Grass);
        PrimitiveRenderer.AddTo(island, PrimitiveShape.Cylinder, new Vector3(4.2f * scale, 0.02f, 4.2f * scale), new Vector3(0f, 0.005f, 0f), Meadow);
    }

    /// <summary>
    /// Both anchors are the same point, so the size is taken as it is and the position is measured
    /// from that point to the element's centre. The stretched fill cannot use this and sets its own
    /// rectangle.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = new Vector2(0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }
}
