/*
 * Build puts the whole demo into an empty scene: first the ground and props, then the farmer, then
 * the guide line and camera that follow him, and the canvas last. That order matters because the
 * later steps take references from the earlier ones: the guide and camera need the farmer's
 * transform, and the button needs his confetti effect. World models are made by stacking
 * primitives on one object through Solid, and most canvas parts go through Element. After Build
 * returns, components such as DemoFarmer, DemoGuideLine and DemoCameraFollow move things each
 * frame, while the button's click handler updates the counter, the progress bar, the sound and the
 * confetti.
 */
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Demo;

/// <summary>
/// A small farm built through the engine alone, shown until the game itself is wired in: a barn, trees, a fence, a
/// sheep grazing in circles, a spinning coin, and a farmer walked with the joystick; a canvas with a counter button.
/// </summary>
internal static class DemoScene
{
    private static readonly Rgba Grass = Rgba.FromHex("#7CC25A");
    private static readonly Rgba Path = Rgba.FromHex("#E3CB8F");
    private static readonly Rgba BarnRed = Rgba.FromHex("#C94B3C");
    private static readonly Rgba Roof = Rgba.FromHex("#6E4A3A");
    private static readonly Rgba Wood = Rgba.FromHex("#9A6B45");
    private static readonly Rgba Leaves = Rgba.FromHex("#4FA64A");
    private static readonly Rgba Trim = Rgba.FromHex("#F4EFE6");

    public static void Build(Scene scene, Action<string> playEffect)
    {
        var ground = scene.CreateObject("Ground");
        Solid(ground, PrimitiveShape.Plane, new Vector3(90f, 1f, 90f), Vector3.Zero, Grass);
        // Lifted 0.01 above the ground, because two planes at the same height would flicker
        // through each other. It is 16 long and centred on z = -5.9, so it ends at z = 2.1, just
        // short of the barn's front wall at 4.5 - 1.8 = 2.7.
        Solid(scene.CreateObject("Path"), PrimitiveShape.Plane, new Vector3(2.6f, 1f, 16f), new Vector3(-5f, 0.01f, -5.9f), Path);

        BuildBarn(scene, new Vector3(-5f, 0f, 4.5f));
        BuildTree(scene, new Vector3(4.5f, 0f, 6.5f), 1f);
        BuildTree(scene, new Vector3(7.5f, 0f, 3.5f), 0.8f);
        BuildTree(scene, new Vector3(-10f, 0f, 1f), 1.15f);
        BuildFence(scene, new Vector3(-1.5f, 0f, -3.5f), 9);

        var sheep = scene.CreateObject("Sheep");
        Solid(sheep, PrimitiveShape.Sphere, new Vector3(1.1f, 0.85f, 1.4f), new Vector3(0f, 0.75f, 0f), Rgba.White).CastShadow = true;
        Solid(sheep, PrimitiveShape.Box, new Vector3(0.45f, 0.5f, 0.45f), new Vector3(0f, 0.95f, 0.8f), Rgba.FromHex("#3E3A40"));
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks the end: 0 and 1 are the pair at z
            // = -0.4, 2 and 3 the pair at z = 0.4. The legs reach up to 0.4 and the body's
            // underside is at 0.75 - 0.425 = 0.325, so they meet without a gap.
            var leg = new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0.2f, i < 2 ? -0.4f : 0.4f);
            Solid(sheep, PrimitiveShape.Cylinder, new Vector3(0.16f, 0.4f, 0.16f), leg, Rgba.FromHex("#3E3A40"));
        }
        sheep.AddComponent<DemoWanderer>(w =>
        {
            w.Centre = new Vector3(3.5f, 0f, -0.5f);
            w.Radius = 2.6f;
        });

        var coin = scene.CreateObject("Coin");
        coin.Transform.Position = new Vector3(1.5f, 1.1f, 4f);
        // The quarter turn that stands the flat cylinder on its edge sits on a child, so the
        // spinner works on the parent's transform and the two rotations stay apart.
        var face = scene.CreateObject("Face", coin.Transform);
        face.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        Solid(face, PrimitiveShape.Cylinder, new Vector3(0.8f, 0.12f, 0.8f), Vector3.Zero, Rgba.FromHex("#F2B630"));
        coin.AddComponent<DemoSpinner>();
        coin.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 0.45f;
            s.Opacity = 0.25f;
        });

        var farmer = BuildFarmer(scene, new Vector3(0f, 0f, -2f));
        // Attached to the farmer so the burst belongs to wherever he has walked. The button's
        // click handler is what plays it.
        var confetti = farmer.AddComponent<ParticleEffect>(p =>
        {
            p.Shape = EffectShape.Confetti;
            p.Duration = 1.2f;
            p.Size = 0.18f;
        });

        var guide = scene.CreateObject("Guide");
        guide.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.28f;
            l.Color = Rgba.White.WithAlpha(0.8f);
            l.Dashed = true;
        });
        // Must share an object with the LineRenderer above: DemoGuideLine looks it up with
        // GetComponent and does nothing when it finds none. The goal is the barn end of the path,
        // z = 2.1.
        guide.AddComponent<DemoGuideLine>(g =>
        {
            g.From = farmer.Transform;
            g.Goal = new Vector3(-5f, 0f, 2.1f);
        });

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 45f;
            c.Background = Rgba.FromHex("#A9D8F2");
        });
        // The target is given here because DemoCameraFollow snaps into place in Start only when it
        // has one; set later, the camera would glide in from where it was created.
        cameraObject.AddComponent<DemoCameraFollow>(f => f.Target = farmer.Transform);

        BuildCanvas(scene, playEffect, confetti);
    }

    /// <summary>
    /// Each call adds one more renderer to the object, so a model moves as a whole with its
    /// transform. The offset is the middle of the shape, so a part stands on the ground when its y
    /// is half its height, as with the barn's walls: 3 high, at 1.5. The renderer is returned so a
    /// caller can set more on it, such as CastShadow.
    /// </summary>
    private static PrimitiveRenderer Solid(SceneObject obj, PrimitiveShape shape, Vector3 size, Vector3 offset, Rgba color) =>
        obj.AddComponent<PrimitiveRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Offset = offset;
            r.Color = color;
        });

    private static void BuildBarn(Scene scene, Vector3 at)
    {
        var barn = scene.CreateObject("Barn");
        barn.Transform.Position = at;
        Solid(barn, PrimitiveShape.Box, new Vector3(4.4f, 3f, 3.6f), new Vector3(0f, 1.5f, 0f), BarnRed);
        // 2.2 high and centred at 4.1, so its base is at 3, exactly on top of the walls.
        Solid(barn, PrimitiveShape.Cone, new Vector3(6f, 2.2f, 5f), new Vector3(0f, 4.1f, 0f), Roof);
        // The front faces -z, the side the camera looks from. The wall's face is at -1.8, this
        // surround reaches -1.87 and the door below reaches -1.9; keep these steps when changing
        // depths, or the layers hide or flicker into each other.
        Solid(barn, PrimitiveShape.Box, new Vector3(1.6f, 2.1f, 0.1f), new Vector3(0f, 1.05f, -1.82f), Trim);
        Solid(barn, PrimitiveShape.Box, new Vector3(1.3f, 1.9f, 0.12f), new Vector3(0f, 0.95f, -1.84f), Rgba.FromHex("#8E2F25"));
        barn.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 3.4f;
            s.Opacity = 0.3f;
        });
        barn.AddComponent<WorldLabel>(l =>
        {
            l.Text = "Pasture";
            l.Offset = new Vector3(0f, 3.7f, -1.9f);
            l.FontSize = 34f;
            l.Color = Rgba.White;
            l.Background = Rgba.FromHex("#3B2A20CC");
        });
    }

    /// <summary>
    /// Parts are laid out for size 1 and the transform scales them together. The trunk starts at y
    /// = 0, so a tree of any size keeps its foot on the ground.
    /// </summary>
    private static void BuildTree(Scene scene, Vector3 at, float size)
    {
        var tree = scene.CreateObject("Tree");
        tree.Transform.Position = at;
        tree.Transform.LocalScale = new Vector3(size);
        Solid(tree, PrimitiveShape.Cylinder, new Vector3(0.45f, 1.6f, 0.45f), new Vector3(0f, 0.8f, 0f), Wood);
        Solid(tree, PrimitiveShape.Sphere, new Vector3(2.2f, 2f, 2.2f), new Vector3(0f, 2.3f, 0f), Leaves).CastShadow = true;
        Solid(tree, PrimitiveShape.Sphere, new Vector3(1.3f, 1.2f, 1.3f), new Vector3(0.2f, 3.3f, 0.1f), Leaves);
    }

    /// <summary>
    /// The start is the foot of the first post, and the fence runs from there along +x. Pass at
    /// least one post, since the rail length is worked out from the gaps between them.
    /// </summary>
    private static void BuildFence(Scene scene, Vector3 start, int posts)
    {
        var fence = scene.CreateObject("Fence");
        fence.Transform.Position = start;
        const float gap = 1.2f;
        for (var i = 0; i < posts; i++)
        {
            Solid(fence, PrimitiveShape.Box, new Vector3(0.18f, 1f, 0.18f), new Vector3(i * gap, 0.5f, 0f), Trim);
        }
        // There is one gap fewer than there are posts: 9 posts give 8 * 1.2 = 9.6, and the rails
        // are centred at 4.8 to run from the first post to the last.
        var length = (posts - 1) * gap;
        Solid(fence, PrimitiveShape.Box, new Vector3(length, 0.12f, 0.08f), new Vector3(length * 0.5f, 0.75f, 0f), Trim);
        Solid(fence, PrimitiveShape.Box, new Vector3(length, 0.12f, 0.08f), new Vector3(length * 0.5f, 0.4f, 0f), Trim);
    }

    /// <summary>
    /// The origin is at the feet and +z is the front, which is what DemoFarmer relies on when it
    /// turns him with LookRotation and moves him without changing his height.
    /// </summary>
    private static SceneObject BuildFarmer(Scene scene, Vector3 at)
    {
        var farmer = scene.CreateObject("Farmer");
        farmer.Transform.Position = at;
        Solid(farmer, PrimitiveShape.Capsule, new Vector3(0.8f, 1.5f, 0.8f), new Vector3(0f, 0.75f, 0f), Rgba.FromHex("#3D7BD9"));
        Solid(farmer, PrimitiveShape.Sphere, new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0f, 1.75f, 0f), Rgba.FromHex("#F1C9A5"));
        Solid(farmer, PrimitiveShape.Cylinder, new Vector3(0.95f, 0.08f, 0.95f), new Vector3(0f, 1.95f, 0f), Rgba.FromHex("#E8C15A"));
        Solid(farmer, PrimitiveShape.Cylinder, new Vector3(0.5f, 0.3f, 0.5f), new Vector3(0f, 2.1f, 0f), Rgba.FromHex("#E8C15A"));
        // The nose shows which way the farmer faces.
        Solid(farmer, PrimitiveShape.Box, new Vector3(0.12f, 0.12f, 0.2f), new Vector3(0f, 1.72f, 0.32f), Rgba.FromHex("#E3A885"));
        farmer.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 0.6f;
            s.Opacity = 0.35f;
        });
        farmer.AddComponent<DemoFarmer>();
        return farmer;
    }

    private static void BuildCanvas(Scene scene, Action<string> playEffect, ParticleEffect confetti)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<UiRect>();
        canvasObject.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1920f, 1080f));

        // Anchor and pivot are the same top-left corner, so the position is a plain margin: 40 in
        // and 40 down. The corner radius below is half the height of 110, which rounds the ends
        // fully.
        var panel = Element(canvasObject, "Counter", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(420f, 110f), pivot: new Vector2(0f, 1f));
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#1E2A1ECC");
            i.CornerRadius = 55f;
        });
        var coin = Element(panel, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(80f, 80f), pivot: new Vector2(0f, 0.5f));
        coin.AddComponent<UiImage>(i => i.Sprite = "coin");
        // The anchors stretch over the panel, so the size is added to the panel's: 420 - 130 = 290
        // wide. Shifted 55 to the right, the text runs from 120 to 410 and clears the icon, which
        // ends at 18 + 80 = 98.
        var countObject = Element(panel, "Count", Vector2.Zero, Vector2.One, new Vector2(55f, 0f), new Vector2(-130f, 0f));
        var count = countObject.AddComponent<UiText>(t =>
        {
            t.Text = "Clicks: 0";
            t.FontSize = 50f;
            t.Bold = true;
            t.Align = TextAlign.Left;
        });

        var badge = Element(canvasObject, "Day", Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(120f, 120f), pivot: Vector2.One);
        badge.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#1E2A1ECC");
            i.Sprite = "circle";
        });
        // A stretched child with a negative size is an inset shared by both sides: -16 leaves 8
        // all round, and the sheep's -44 leaves 22, so the ring shows around it.
        var ring = Element(badge, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-16f, -16f));
        ring.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#FFD45A");
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.65f;
        });
        var icon = Element(badge, "Sheep", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-44f, -44f));
        icon.AddComponent<UiImage>(i => i.Sprite = "sheep");

        var bar = Element(canvasObject, "Progress", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 44f));
        // Display only: the click handler sets its value, and the maximum of 10 has to match the
        // remainder taken there.
        var slider = bar.AddComponent<UiSlider>(s =>
        {
            s.MaxValue = 10f;
            s.Interactable = false;
        });

        var hint = Element(canvasObject, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1000f, 60f));
        hint.AddComponent<UiText>(t =>
        {
            t.Text = "Drag anywhere or use WASD to walk";
            t.FontSize = 36f;
            t.Outline = Rgba.FromHex("#24361FAA");
        });

        var button = Element(canvasObject, "TapButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(360f, 140f), pivot: new Vector2(1f, 0f));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#F28C28");
            i.CornerRadius = 40f;
        });
        // Captured by the listener, so the count lives as long as the button does and each built
        // scene starts again from zero.
        var clicks = 0;
        button.AddComponent<UiButton>(b => b.OnClick.AddListener(() =>
        {
            clicks++;
            count.Text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {clicks}");
            // The remainder by 11 runs from 0 to 10, so the tenth click fills the bar and the
            // eleventh empties it.
            slider.Value = clicks % 11;
            // The count has already gone up, so the first click pops and clicks 5, 10, 15 and so
            // on play the unlock sound. Both names must be ones the sound player knows.
            playEffect(clicks % 5 == 0 ? "unlock" : "pop");
            confetti.Play();
        }));
        var label = Element(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.AddComponent<UiText>(t =>
        {
            t.Text = "Tap me";
            t.FontSize = 60f;
            t.Bold = true;
            t.Outline = Rgba.FromHex("#A6521399");
        });

        // Stretched over the whole canvas so a drag may begin anywhere, as the hint promises.
        // DemoFarmer reads the stick through the scene's active joystick, so nothing needs to link
        // the two here.
        var stick = scene.CreateObject("Joystick", canvasObject.Transform);
        stick.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        stick.AddComponent<Joystick>(j => j.HandleRange = 110f);
    }

    /// <summary>
    /// Where the two anchors are equal, size is the element's own size; where they differ, it is
    /// added to the stretched span. The pivot defaults to the centre, so elements placed by a
    /// corner must pass their own.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot ?? new Vector2(0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }
}
