/*
 * Assembles a sheep from primitive shapes and hands its parts to the components that drive them.
 * CreateTemplate wraps Build as the callback that fills an object; Build makes both looks through
 * BuildModel, then adds shadow, dust, agent, trigger and follower, and finally the Sheep that
 * refers to them. BuildFigure goes straight to BuildModel, so its result has moving legs but no
 * Sheep, agent or collider. Only constants and colours are static, so separate calls share no
 * objects.
 */
using System.Numerics;
using Pasture.Engine.Animation;
using Pasture.Engine.Effects;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>
/// Builds a sheep in code: a woolly model and a shorn one (each with its animator and moving legs), the blob
/// shadow, the dust effect, the navigation agent, the catch trigger and the sheep's own components.
/// </summary>
public static class SheepModel
{
    public const string TemplateName = "Sheep";

    /// <summary>
    /// Body, tuft, rump and fringe all take this colour, which makes them read as one fleece.
    /// </summary>
    private static readonly Rgba Wool = new(0.96f, 0.95f, 0.9f);
    private static readonly Rgba ShornSkin = new(0.93f, 0.78f, 0.72f);
    private static readonly Rgba Face = new(0.22f, 0.2f, 0.2f);
    private static readonly Rgba Hoof = new(0.18f, 0.16f, 0.15f);
    private static readonly Rgba Dust = new(0.72f, 0.62f, 0.48f, 0.8f);

    /// <summary>The sheep template; copies are made inactive so the spawner places them before they wake.</summary>
    public static SceneObjectTemplate CreateTemplate(Action<Sheep>? configure = null) =>
        new(TemplateName, obj => Build(obj, configure), activeOnCreate: false);

    /// <summary>Adds the children and components of a sheep to <paramref name="root"/>, still inactive.</summary>
    public static Sheep Build(SceneObject root, Action<Sheep>? configure = null)
    {
        var scene = root.Scene;
        var withWool = BuildModel(scene, root.Transform, "SheepWithWool", woolly: true);
        var withoutWool = BuildModel(scene, root.Transform, "SheepWithoutWool", woolly: false);
        // One look shows at a time. Sheep switches the two objects when the wool has grown back,
        // so both must exist from the start.
        withoutWool.SetActive(false);

        // Hangs from the root, not from a model, so switching between woolly and shorn leaves it
        // alone.
        var shadow = scene.CreateObject("Shadow", root.Transform);
        shadow.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 0.6f;
            s.Opacity = 0.35f;
        });

        var dustObject = scene.CreateObject("Dust", root.Transform);
        dustObject.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.5f);
        var dust = dustObject.AddComponent<ParticleEffect>(p =>
        {
            // Sheep.ThinkActivity calls Play when a walk begins and Stop when the sheep stands, so
            // the effect has to keep going by itself in between.
            p.Loop = true;
            p.Shape = EffectShape.Smoke;
            p.Color = Dust;
            p.Size = 0.18f;
            p.ParticleCount = 6;
            p.Duration = 0.6f;
        });

        var agent = root.AddComponent<NavAgent>(a =>
        {
            // Sheep.Start reads this as regularSpeed before its first ThinkActivity sets the
            // wandering pace; a lamb gets 3.5 back when grown, and babySpeed becomes 1.75.
            a.Speed = 3.5f;
            a.Acceleration = 8f;
            a.AngularSpeed = 360f;
            a.StoppingDistance = 0.1f;
            a.Radius = 0.4f;
        });
        var trigger = root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.6f;
            // Raised by 0.5 with radius 0.6, the sphere spans heights -0.1 to 1.1 and so reaches
            // the ground.
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        var follower = root.AddComponent<Follower>();
        // Added last because it needs the objects above. Sheep.Awake looks up only references that
        // are still null, so those set here are kept.
        return root.AddComponent<Sheep>(s =>
        {
            s.idleDelayTime = 3f;
            s.sheepWithWool = withWool;
            s.sheepWithoutWool = withoutWool;
            s.withWoolAnimator = withWool.GetComponent<Animator>();
            s.withoutWoolAnimator = withoutWool.GetComponent<Animator>();
            s.navMeshAgent = agent;
            s.sheepCatchCollider = trigger;
            s.follower = follower;
            s.shadow = shadow;
            s.dustParticle = dust;
            // Runs after the defaults, so a caller's values win over them.
            configure?.Invoke(s);
        });
    }

    /// <summary>A woolly sheep's figure alone, its legs posed from its animator: a sheep only to be looked at.</summary>
    public static SceneObject BuildFigure(Scene scene, Transform parent) => BuildModel(scene, parent, "SheepWithWool", woolly: true);

    private static SceneObject BuildModel(Scene scene, Transform parent, string name, bool woolly)
    {
        var model = scene.CreateObject(name, parent);
        var animator = model.AddComponent<Animator>();

        var body = scene.CreateObject("Body", model.Transform);
        // SheepLegs.Awake takes this height, 0.62, as the rest height it bobs from, so it must be
        // set before that component wakes.
        body.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        var bodyColour = woolly ? Wool : ShornSkin;
        // Wool makes the body round and big; shorn, it is a slim pink barrel.
        var bodySize = woolly ? new Vector3(0.95f, 0.78f, 1.25f) : new Vector3(0.62f, 0.52f, 1.0f);
        PrimitiveRenderer.AddTo(body, PrimitiveShape.Sphere, bodySize, Vector3.Zero, bodyColour);
        if (woolly)
        {
            Part(scene, body.Transform, "Tuft", PrimitiveShape.Sphere, new Vector3(0.6f, 0.4f, 0.7f), new Vector3(0f, 0.35f, -0.1f), Wool);
            Part(scene, body.Transform, "Rump", PrimitiveShape.Sphere, new Vector3(0.55f, 0.5f, 0.5f), new Vector3(0f, 0.05f, -0.55f), Wool);
        }
        var headZ = woolly ? 0.68f : 0.55f;
        // Child of the body, so it bobs along. Ears and fringe hang from the head in turn: an ear
        // rests at 0.62 + 0.22 + 0.08 = 0.92 above the model's origin.
        var head = Part(scene, body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.36f, 0.38f, 0.48f), new Vector3(0f, 0.22f, headZ), Face);
        Part(scene, head.Transform, "EarLeft", PrimitiveShape.Box, new Vector3(0.22f, 0.06f, 0.1f), new Vector3(-0.22f, 0.08f, -0.05f), Face);
        Part(scene, head.Transform, "EarRight", PrimitiveShape.Box, new Vector3(0.22f, 0.06f, 0.1f), new Vector3(0.22f, 0.08f, -0.05f), Face);
        if (woolly)
        {
            Part(scene, head.Transform, "Fringe", PrimitiveShape.Sphere, new Vector3(0.3f, 0.16f, 0.24f), new Vector3(0f, 0.18f, -0.04f), Wool);
        }

        var hipHeight = woolly ? 0.42f : 0.44f;
        var legs = new Transform[4];
        var spread = woolly ? 0.24f : 0.18f;
        // The order is a contract with SheepLegs, which swings indices 0 and 3 against 1 and 2;
        // reordering breaks the diagonal trot. The array above holds four, so the counts must
        // match.
        ReadOnlySpan<(string Name, float X, float Z)> hips =
            [("LegFrontLeft", -1f, 1f), ("LegFrontRight", 1f, 1f), ("LegBackLeft", -1f, -1f), ("LegBackRight", 1f, -1f)];
        for (var i = 0; i < hips.Length; i++)
        {
            // Child of the model, not the body, so the feet stay down while the body bobs. With a
            // woolly hip at 0.42 the cylinder's centre lies 0.21 lower and its foot at 0.
            var leg = scene.CreateObject(hips[i].Name, model.Transform);
            leg.Transform.LocalPosition = new Vector3(hips[i].X * spread, hipHeight, hips[i].Z * 0.34f);
            // The solid hangs below the hip, so turning the leg object swings it from the top.
            PrimitiveRenderer.AddTo(leg, PrimitiveShape.Cylinder, new Vector3(0.13f, hipHeight, 0.13f), new Vector3(0f, -hipHeight / 2f, 0f), Hoof);
            legs[i] = leg.Transform;
        }

        model.AddComponent<SheepLegs>(l =>
        {
            l.legs = legs;
            l.body = body.Transform;
            l.animator = animator;
        });
        return model;
    }

    private static SceneObject Part(Scene scene, Transform parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Rgba colour)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        PrimitiveRenderer.AddTo(part, shape, size, Vector3.Zero, colour);
        return part;
    }
}
