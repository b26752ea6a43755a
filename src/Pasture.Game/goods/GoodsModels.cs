using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Goods;

/// <summary>
/// The goods the stations and kitchens make, as low-poly templates the object pool copies: a wool ball, a milk
/// bottle, meat steaks, thread spools, a cheese wedge, a burger and an ice cream. Every visible part lands in the item's <see cref="Item.gfx"/>.
/// Heights match the stock grid and the carry stack: wool and thread about 0.75, milk 1, meat and cheese 0.3.
/// </summary>
public static class GoodsModels
{
    private static readonly Rgba WoolWhite = Rgba.FromHex("#F6F3EC");
    private static readonly Rgba WoolShade = Rgba.FromHex("#E2DCCF");
    private static readonly Rgba Glass = Rgba.FromHex("#EAF4FA");
    private static readonly Rgba MilkWhite = Rgba.White;
    private static readonly Rgba Cap = Rgba.FromHex("#3F7FC4");
    private static readonly Rgba Bone = Rgba.FromHex("#F4EBDD");
    private static readonly Rgba Fat = Rgba.FromHex("#F6D7C8");
    private static readonly Rgba SpoolWood = Rgba.FromHex("#C8965E");
    private static readonly Rgba CheeseYellow = Rgba.FromHex("#F7C948");
    private static readonly Rgba CheeseHole = Rgba.FromHex("#D9A62E");
    private static readonly Rgba Bun = Rgba.FromHex("#E0A04E");
    private static readonly Rgba Patty = Rgba.FromHex("#6B3A22");
    private static readonly Rgba Sesame = Rgba.FromHex("#FFF4D6");
    private static readonly Rgba Waffle = Rgba.FromHex("#D9A35C");
    private static readonly Rgba Scoop = Rgba.FromHex("#FF8FB0");

    /// <summary>The steak colours: one template each, picked at random by the meat station.</summary>
    public static readonly IReadOnlyList<Rgba> MeatColors = [Rgba.FromHex("#C8443C"), Rgba.FromHex("#B3364A"), Rgba.FromHex("#D25B3E")];

    /// <summary>The yarn colours: one template each, picked at random by the thread station.</summary>
    public static readonly IReadOnlyList<Rgba> ThreadColors =
        [Rgba.FromHex("#E0567A"), Rgba.FromHex("#4F8FDB"), Rgba.FromHex("#5DBB63"), Rgba.FromHex("#F2B630")];

    public static SceneObjectTemplate WoolTemplate() => new("Wool", static o =>
    {
        var wool = o.AddComponent<Wool>();
        Part(wool, PrimitiveShape.Sphere, new Vector3(0.7f), new Vector3(0f, 0.36f, 0f), WoolWhite);
        Part(wool, PrimitiveShape.Sphere, new Vector3(0.38f), new Vector3(0.22f, 0.5f, -0.12f), WoolShade);
        Part(wool, PrimitiveShape.Sphere, new Vector3(0.34f), new Vector3(-0.2f, 0.48f, 0.14f), WoolShade);
    }, activeOnCreate: false);

    public static SceneObjectTemplate MilkTemplate() => new("Milk", static o =>
    {
        var milk = o.AddComponent<Milk>();
        Part(milk, PrimitiveShape.Cylinder, new Vector3(0.42f, 0.62f, 0.42f), new Vector3(0f, 0.31f, 0f), MilkWhite);
        Part(milk, PrimitiveShape.Cylinder, new Vector3(0.26f, 0.2f, 0.26f), new Vector3(0f, 0.72f, 0f), Glass);
        Part(milk, PrimitiveShape.Cylinder, new Vector3(0.2f, 0.1f, 0.2f), new Vector3(0f, 0.86f, 0f), Cap);
        Part(milk, PrimitiveShape.Cylinder, new Vector3(0.44f, 0.14f, 0.44f), new Vector3(0f, 0.34f, 0f), Cap);
    }, activeOnCreate: false);

    /// <summary>Steak number <paramref name="variant"/> (wraps around <see cref="MeatColors"/>).</summary>
    public static SceneObjectTemplate MeatTemplate(int variant)
    {
        var color = MeatColors[variant % MeatColors.Count];
        return new SceneObjectTemplate($"Meat {variant}", o =>
        {
            var meat = o.AddComponent<Meat>();
            Part(meat, PrimitiveShape.Cylinder, new Vector3(0.8f, 0.22f, 0.55f), new Vector3(0f, 0.11f, 0f), color);
            Part(meat, PrimitiveShape.Cylinder, new Vector3(0.5f, 0.24f, 0.3f), new Vector3(0.1f, 0.12f, 0.05f), Fat);
            Part(meat, PrimitiveShape.Cylinder, new Vector3(0.14f, 0.26f, 0.14f), new Vector3(-0.24f, 0.12f, 0f), Bone);
        }, activeOnCreate: false);
    }

    /// <summary>Spool number <paramref name="variant"/> (wraps around <see cref="ThreadColors"/>).</summary>
    public static SceneObjectTemplate ThreadTemplate(int variant)
    {
        var color = ThreadColors[variant % ThreadColors.Count];
        return new SceneObjectTemplate($"Thread {variant}", o =>
        {
            var thread = o.AddComponent<Thread>();
            Part(thread, PrimitiveShape.Cylinder, new Vector3(0.56f, 0.1f, 0.56f), new Vector3(0f, 0.05f, 0f), SpoolWood);
            Part(thread, PrimitiveShape.Cylinder, new Vector3(0.46f, 0.5f, 0.46f), new Vector3(0f, 0.35f, 0f), color);
            Part(thread, PrimitiveShape.Cylinder, new Vector3(0.56f, 0.1f, 0.56f), new Vector3(0f, 0.65f, 0f), SpoolWood);
        }, activeOnCreate: false);
    }

    public static SceneObjectTemplate CheeseTemplate() => new("Cheese", static o =>
    {
        var cheese = o.AddComponent<Cheese>();
        // A wedge: a flat block with a slanted top piece, turned so its point faces the camera.
        Part(cheese, PrimitiveShape.Box, new Vector3(0.7f, 0.24f, 0.5f), new Vector3(0f, 0.12f, 0f), CheeseYellow);
        var top = o.Scene.CreateObject("Slope", o.Transform);
        top.Transform.LocalPosition = new Vector3(0.08f, 0.2f, 0f);
        top.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 12f);
        Part(cheese, top, PrimitiveShape.Box, new Vector3(0.56f, 0.1f, 0.5f), Vector3.Zero, CheeseYellow);
        Part(cheese, PrimitiveShape.Cylinder, new Vector3(0.12f, 0.02f, 0.12f), new Vector3(-0.12f, 0.245f, 0.08f), CheeseHole);
        Part(cheese, PrimitiveShape.Cylinder, new Vector3(0.08f, 0.02f, 0.08f), new Vector3(0.18f, 0.245f, -0.1f), CheeseHole);
    }, activeOnCreate: false);

    /// <summary>A burger: bun, patty, cheese and the top bun with seeds, under half a unit high.</summary>
    public static SceneObjectTemplate BurgerTemplate() => new("Burger", static o =>
    {
        var burger = o.AddComponent<Item>(i => i.itemType = ITEM_TYPE.BURGER);
        Part(burger, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.12f, 0.6f), new Vector3(0f, 0.06f, 0f), Bun);
        Part(burger, PrimitiveShape.Cylinder, new Vector3(0.64f, 0.1f, 0.64f), new Vector3(0f, 0.17f, 0f), Patty);
        Part(burger, PrimitiveShape.Box, new Vector3(0.56f, 0.03f, 0.56f), new Vector3(0f, 0.235f, 0f), CheeseYellow);
        Part(burger, PrimitiveShape.Sphere, new Vector3(0.62f, 0.3f, 0.62f), new Vector3(0f, 0.3f, 0f), Bun);
        Part(burger, PrimitiveShape.Sphere, new Vector3(0.06f), new Vector3(0.1f, 0.44f, 0.05f), Sesame);
        Part(burger, PrimitiveShape.Sphere, new Vector3(0.06f), new Vector3(-0.12f, 0.43f, -0.04f), Sesame);
    }, activeOnCreate: false);

    /// <summary>An ice cream: a waffle cone, tip down, with a pink scoop on top.</summary>
    public static SceneObjectTemplate IcecreamTemplate() => new("Ice Cream", static o =>
    {
        var icecream = o.AddComponent<Item>(i => i.itemType = ITEM_TYPE.ICECREAM);
        var cone = o.Scene.CreateObject("Cone", o.Transform);
        cone.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        cone.Transform.LocalRotation = MathUtil.FromEuler(180f, 0f, 0f);
        Part(icecream, cone, PrimitiveShape.Cone, new Vector3(0.3f, 0.32f, 0.3f), Vector3.Zero, Waffle);
        Part(icecream, PrimitiveShape.Sphere, new Vector3(0.34f), new Vector3(0f, 0.38f, 0f), Scoop);
    }, activeOnCreate: false);

    /// <summary>Every meat template, one per steak colour.</summary>
    public static List<SceneObjectTemplate> MeatTemplates()
    {
        var list = new List<SceneObjectTemplate>(MeatColors.Count);
        for (var i = 0; i < MeatColors.Count; i++)
        {
            list.Add(MeatTemplate(i));
        }
        return list;
    }

    /// <summary>Every thread template, one per yarn colour.</summary>
    public static List<SceneObjectTemplate> ThreadTemplates()
    {
        var list = new List<SceneObjectTemplate>(ThreadColors.Count);
        for (var i = 0; i < ThreadColors.Count; i++)
        {
            list.Add(ThreadTemplate(i));
        }
        return list;
    }

    private static void Part(Item item, PrimitiveShape shape, Vector3 size, Vector3 offset, Rgba color) =>
        Part(item, item.SceneObject, shape, size, offset, color);

    private static void Part(Item item, SceneObject on, PrimitiveShape shape, Vector3 size, Vector3 offset, Rgba color) =>
        item.gfx.Add(PrimitiveRenderer.AddTo(on, shape, size, offset, color, castShadow: true));
}
