using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Effects;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>
/// Builds village people in code: legs, a body, arms, a head and hair or a hat, a colour scheme per template,
/// children smaller; an animator that their limbs follow, a navigation agent and a blob shadow. Walk-in customers
/// also get the order and emoji bubbles.
/// </summary>
public static class PeopleModels
{
    /// <summary>Scale of a child's figure.</summary>
    public const float ChildScale = 0.68f;

    private static readonly Rgba BubblePlate = new(1f, 1f, 1f, 0.92f);
    private static readonly Rgba BubbleText = Rgba.FromHex("#3A2F28");
    private const float BubbleHeight = 2.55f;

    /// <summary>The faces a happy customer may show.</summary>
    public static readonly IReadOnlyList<string> Emojis = [":)", ":D", "<3", "^_^"];

    // Shirt, trousers, skin, hair; with a hat instead of hair when the flag is set.
    private static readonly (string Shirt, string Trousers, string Skin, string Hair, bool Hat)[] Looks =
    [
        ("#E0604E", "#3F4B6B", "#F1C9A5", "#4A2E1F", false),
        ("#5C9BD6", "#5A4632", "#D9A47E", "#1E1A17", true),
        ("#F2B84B", "#2F5D50", "#8D5B3E", "#141010", false),
        ("#9B6FC4", "#3B3B45", "#F4D3B8", "#C98A3A", false),
        ("#4FAF7A", "#6B4A3A", "#E7B48F", "#7A4A2A", true),
        ("#E884B0", "#44506B", "#C68863", "#2B1B12", false),
    ];

    private static readonly (string Shirt, string Trousers, string Skin, string Hair, bool Hat) Waiter =
        ("#F7F5F0", "#26262E", "#E9BE98", "#3A2418", false);

    // The farm's staff: a green work shirt, dark trousers and an orange cap, the worker station's colour.
    private static readonly (string Shirt, string Trousers, string Skin, string Hair, bool Hat) Staff =
        ("#3E9E5A", "#2F3B4A", "#E9BE98", "#F28C28", true);

    private static readonly Rgba Dust = new(0.72f, 0.62f, 0.48f, 0.8f);

    /// <summary>One walk-in customer template per look, each under its own name.</summary>
    public static List<SceneObjectTemplate> CustomerTemplates()
    {
        var list = new List<SceneObjectTemplate>(Looks.Length);
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = i;
            list.Add(new SceneObjectTemplate("Customer " + (char)('A' + i), o => BuildCustomer(o, look), activeOnCreate: false));
        }
        return list;
    }

    /// <summary>Background people, children or adults, one template per look.</summary>
    public static List<SceneObjectTemplate> BackgroundTemplates(bool children)
    {
        var list = new List<SceneObjectTemplate>(Looks.Length);
        var prefix = children ? "Village Kid " : "Villager ";
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = i;
            list.Add(new SceneObjectTemplate(prefix + (char)('A' + i), o => BuildBackground(o, look, children), activeOnCreate: false));
        }
        return list;
    }

    /// <summary>Adds a walk-in customer's parts and components to <paramref name="root"/>.</summary>
    public static OfflineCustomer BuildCustomer(SceneObject root, int look)
    {
        var anim = BuildPerson(root, look, child: false);
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = 3.5f;
            a.Acceleration = 12f;
            a.AngularSpeed = 540f;
            a.StoppingDistance = 0.15f;
            a.Radius = 0.4f;
        });
        var scene = root.Scene;
        var bubble = scene.CreateObject("Order Bubble", root.Transform);
        var amount = bubble.AddComponent<WorldLabel>(l => Bubble(l, BubbleHeight, 26f));
        // The kind sits just above the count on the screen, whatever the customer's distance from the camera.
        var icon = scene.CreateObject("Order Icon", bubble.Transform).AddComponent<WorldLabel>(l =>
        {
            Bubble(l, BubbleHeight, 22f);
            l.ScreenOffset = new Vector2(0f, -34f);
        });
        var emojiBubble = scene.CreateObject("Emoji Bubble", root.Transform);
        var emoji = emojiBubble.AddComponent<WorldLabel>(l => Bubble(l, 2.7f, 30f));
        bubble.SetActive(false);
        emojiBubble.SetActive(false);
        return root.AddComponent<OfflineCustomer>(c =>
        {
            c.anim = anim;
            c.agent = agent;
            c.textBubble = bubble.Transform;
            c.orderAmountTxt = amount;
            c.orderIcon = icon;
            c.textBubbleEmoji = emojiBubble.Transform;
            c.emojiIcon = emoji;
            c.emojis.AddRange(Emojis);
        });
    }

    /// <summary>Adds a background person's parts and components to <paramref name="root"/>.</summary>
    public static BackgroundNPC BuildBackground(SceneObject root, int look, bool child)
    {
        var anim = BuildPerson(root, look, child);
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = child ? 2f : 1.6f;
            a.Acceleration = 8f;
            a.AngularSpeed = 360f;
            a.StoppingDistance = 0.2f;
            a.Radius = 0.4f;
        });
        return root.AddComponent<BackgroundNPC>(n =>
        {
            n.agent = agent;
            n.anim = anim;
        });
    }

    /// <summary>A restaurant's server's figure and agent: a white shirt, black trousers, a long apron and a bow tie.</summary>
    public static (Animator Anim, NavAgent Agent) BuildServer(SceneObject root)
    {
        var (anim, figure) = BuildFigure(root, Waiter, child: false);
        PrimitiveRenderer.AddTo(figure, PrimitiveShape.Box, new Vector3(0.5f, 0.75f, 0.06f), new Vector3(0f, 0.95f, 0.24f), Rgba.FromHex("#2B2B33"));
        PrimitiveRenderer.AddTo(figure, PrimitiveShape.Box, new Vector3(0.2f, 0.08f, 0.06f), new Vector3(0f, 1.55f, 0.25f), Rgba.FromHex("#C8343C"));
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = 3f;
            a.Acceleration = 12f;
            a.AngularSpeed = 540f;
            a.StoppingDistance = 0.1f;
            a.Radius = 0.4f;
        });
        return (anim, agent);
    }

    /// <summary>
    /// A hired helper's figure in the staff's colours, with a bright stripe across the shirt, front and back; a
    /// navigation agent, a small kinematic body so the fence doors open for it, and the dust it kicks up running.
    /// </summary>
    public static (Animator Anim, NavAgent Agent, ParticleEffect Dust) BuildHelper(SceneObject root)
    {
        var (anim, figure) = BuildFigure(root, Staff, child: false);
        var stripe = Rgba.FromHex("#F2D544");
        PrimitiveRenderer.AddTo(figure, PrimitiveShape.Box, new Vector3(0.6f, 0.09f, 0.06f), new Vector3(0f, 1.22f, 0.22f), stripe);
        PrimitiveRenderer.AddTo(figure, PrimitiveShape.Box, new Vector3(0.6f, 0.09f, 0.06f), new Vector3(0f, 1.22f, -0.22f), stripe);
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.AngularSpeed = 540f;
            a.StoppingDistance = 0.6f;
            a.Radius = 0.4f;
        });
        root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.45f;
            c.Center = new Vector3(0f, 0.8f, 0f);
        });
        var dustObject = root.Scene.CreateObject("Dust", root.Transform);
        dustObject.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.4f);
        var dust = dustObject.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            p.Shape = EffectShape.Smoke;
            p.Color = Dust;
            p.Size = 0.18f;
            p.ParticleCount = 6;
            p.Duration = 0.6f;
        });
        return (anim, agent, dust);
    }

    /// <summary>The figure, its animator (on the root) and the limbs that follow it.</summary>
    public static Animator BuildPerson(SceneObject root, int look, bool child) =>
        BuildFigure(root, Looks[((look % Looks.Length) + Looks.Length) % Looks.Length], child).Anim;

    private static (Animator Anim, SceneObject Figure) BuildFigure(SceneObject root,
        (string Shirt, string Trousers, string Skin, string Hair, bool Hat) look, bool child)
    {
        var scene = root.Scene;
        var (shirtHex, trousersHex, skinHex, hairHex, hat) = look;
        var shirt = Rgba.FromHex(shirtHex);
        var trousers = Rgba.FromHex(trousersHex);
        var skin = Rgba.FromHex(skinHex);
        var hair = Rgba.FromHex(hairHex);

        var anim = root.AddComponent<Animator>();
        var shadow = scene.CreateObject("Shadow", root.Transform);
        shadow.AddComponent<BlobShadow>(s => s.Radius = child ? 0.35f : 0.5f);

        var figure = scene.CreateObject("Figure", root.Transform);
        if (child)
        {
            figure.Transform.LocalScale = new Vector3(ChildScale);
        }
        var leftLeg = Joint(figure, "LegLeft", new Vector3(-0.15f, 0.8f, 0f));
        var rightLeg = Joint(figure, "LegRight", new Vector3(0.15f, 0.8f, 0f));
        foreach (var leg in (ReadOnlySpan<SceneObject>)[leftLeg, rightLeg])
        {
            // The solid hangs below the hip so turning the joint swings it from the top.
            PrimitiveRenderer.AddTo(leg, PrimitiveShape.Cylinder, new Vector3(0.22f, 0.8f, 0.22f), new Vector3(0f, -0.4f, 0f), trousers);
        }
        PrimitiveRenderer.AddTo(figure, PrimitiveShape.Capsule, new Vector3(0.62f, 0.8f, 0.45f), new Vector3(0f, 1.15f, 0f), shirt);
        var leftArm = Joint(figure, "ArmLeft", new Vector3(-0.39f, 1.45f, 0f));
        var rightArm = Joint(figure, "ArmRight", new Vector3(0.39f, 1.45f, 0f));
        foreach (var arm in (ReadOnlySpan<SceneObject>)[leftArm, rightArm])
        {
            PrimitiveRenderer.AddTo(arm, PrimitiveShape.Cylinder, new Vector3(0.16f, 0.62f, 0.16f), new Vector3(0f, -0.31f, 0f), shirt);
            PrimitiveRenderer.AddTo(arm, PrimitiveShape.Sphere, new Vector3(0.16f), new Vector3(0f, -0.64f, 0f), skin);
        }
        PrimitiveRenderer.AddTo(figure, PrimitiveShape.Sphere, new Vector3(0.5f), new Vector3(0f, 1.82f, 0f), skin);
        if (hat)
        {
            PrimitiveRenderer.AddTo(figure, PrimitiveShape.Cylinder, new Vector3(0.72f, 0.06f, 0.72f), new Vector3(0f, 2.02f, 0f), hair);
            PrimitiveRenderer.AddTo(figure, PrimitiveShape.Cylinder, new Vector3(0.42f, 0.26f, 0.42f), new Vector3(0f, 2.15f, 0f), hair);
        }
        else
        {
            PrimitiveRenderer.AddTo(figure, PrimitiveShape.Sphere, new Vector3(0.54f, 0.3f, 0.56f), new Vector3(0f, 1.98f, -0.03f), hair);
        }
        // A small nose shows which way the person faces.
        PrimitiveRenderer.AddTo(figure, PrimitiveShape.Box, new Vector3(0.08f, 0.08f, 0.12f), new Vector3(0f, 1.8f, 0.26f), skin);

        figure.AddComponent<PeopleLimbs>(l =>
        {
            l.animator = anim;
            l.body = figure.Transform;
            l.leftLeg = leftLeg.Transform;
            l.rightLeg = rightLeg.Transform;
            l.leftArm = leftArm.Transform;
            l.rightArm = rightArm.Transform;
        });
        return (anim, figure);
    }

    private static void Bubble(WorldLabel label, float height, float size)
    {
        label.Offset = new Vector3(0f, height, 0f);
        label.FontSize = size;
        label.Color = BubbleText;
        label.Background = BubblePlate;
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var joint = parent.Scene.CreateObject(name, parent.Transform);
        joint.Transform.LocalPosition = at;
        return joint;
    }
}
