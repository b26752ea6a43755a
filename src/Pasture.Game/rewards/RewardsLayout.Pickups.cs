/*
 * Describes the pickups as a list of offers, each pairing a reward type and item kind with a
 * template that builds the scene object. Build adds the list to the rewards controller. Every
 * entry goes through Pickup, which makes the parts they share and takes two callbacks: one sets
 * the reward's size on the component, the other draws the model. Goods adapts a row of the goods
 * table to that same call, and the model methods at the end are the drawing callbacks for the
 * boosts and the sheep.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Rewards;

public static partial class RewardsLayout
{
    /// <summary>
    /// Six fixed pickups come first, then one for each goods kind whose row has a pickup with a
    /// model. A kind with a pickup but no model is left out here, yet WithGoodsIcons still gives it
    /// an icon.
    /// </summary>
    private static List<TemporaryRewardOffer> PickupOffers() =>
    [
        Pickup("Cash Pickup", TemporaryRewardType.Money, ITEM_TYPE.NONE, i => i.cashReward = 250, CashModel),
        Pickup("Big Cash Pickup", TemporaryRewardType.Money, ITEM_TYPE.NONE, i => i.cashReward = 600, CashModel),
        Pickup("Bicycle Pickup", TemporaryRewardType.Speed, ITEM_TYPE.NONE, i => i.rewardPercentage = 50, BicycleModel),
        Pickup("Bag Pickup", TemporaryRewardType.Capacity, ITEM_TYPE.NONE, i => i.rewardPercentage = 100, BagModel),
        Pickup("Production Pickup", TemporaryRewardType.ProductionTime, ITEM_TYPE.NONE, i => i.rewardPercentage = 100, GearModel),
        Pickup("Sheep Pickup", TemporaryRewardType.Items, ITEM_TYPE.SHEEP, i => i.amount = 3, SheepModelSmall),
        .. GoodsKinds.All.Where(static k => k.Pickup?.Model is not null).Select(static k => Goods(k, k.Pickup!)),
    ];

    private static TemporaryRewardOffer Goods(GoodsKind kind, PickupFacts pickup)
    {
        // The filter in PickupOffers guarantees that Model is set, which the null-forgiving mark
        // relies on. It is called once per kind, outside the callback, so the pickups built from
        // this offer share one result.
        var goods = pickup.Model!();
        // What hovers is a plain 0.7 cube in the row's box colour, not the goods themselves; those
        // are only passed on as itemTemplate.
        return Pickup(kind.Name + " Pickup", TemporaryRewardType.Items, kind.Type, i =>
        {
            i.amount = pickup.Amount;
            i.itemTemplate = goods;
        }, g => SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.7f, 0.7f, 0.7f), Vector3.Zero, pickup.BoxColor));
    }

    /// <summary>
    /// A pickup: a gold ring on the ground under a model that hovers and spins, and a trigger the farmer stops in.
    /// </summary>
    private static TemporaryRewardOffer Pickup(string name, TemporaryRewardType type, ITEM_TYPE kind, Action<TemporaryRewardItem> amounts, Action<SceneObject> model)
    {
        // The callback builds one pickup on the object it is given, so it must create its own
        // children and not share scene objects between pickups. With activeOnCreate false, whoever
        // creates one has to activate it.
        var template = new SceneObjectTemplate(name, o =>
        {
            SceneKit.Solid(o, PrimitiveShape.Cylinder, new Vector3(1.9f, 0.05f, 1.9f), new Vector3(0f, 0.03f, 0f), PickupGold);
            // Both thicker and set higher than the gold disc, so it covers the middle and leaves a
            // gold rim 0.2 wide: (1.9 - 1.5) / 2.
            SceneKit.Solid(o, PrimitiveShape.Cylinder, new Vector3(1.5f, 0.06f, 1.5f), new Vector3(0f, 0.04f, 0f), Rgba.FromHex("#FFF1B8"));
            o.AddComponent<BlobShadow>(s =>
            {
                s.Radius = 0.5f;
                s.Opacity = 0.3f;
            });
            o.AddComponent<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                // The centre is 0.8 above the ground, so at ground level the sphere reaches only
                // about 0.75 out (the root of 1.1² - 0.8²), inside the gold disc's edge at 0.95.
                c.Radius = 1.1f;
                c.Center = new Vector3(0f, 0.8f, 0f);
            });
            // The two hover marks are siblings of the model, not its children, so they stay put
            // while it moves. They lie 0.5 apart, and the model starts at the lower one.
            var start = o.Scene.CreateObject("Hover Start", o.Transform);
            start.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
            var end = o.Scene.CreateObject("Hover End", o.Transform);
            end.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
            var gfx = o.Scene.CreateObject("Reward Gfx", o.Transform);
            gfx.Transform.LocalPosition = end.Transform.LocalPosition;
            // The parts are built under the model's own object, so moving or turning it leaves the
            // discs, the shadow and the trigger where they are.
            model(gfx);
            o.AddComponent<TemporaryRewardItem>(i =>
            {
                i.temporaryRewardType = type;
                i.itemType = kind;
                i.rewardGfx = gfx.Transform;
                i.hoverStart = start.Transform;
                i.hoverEnd = end.Transform;
                i.rotationSpeed = 90f;
                // Runs after the shared fields are set, so a kind fills in only what it needs and
                // could also override a shared value such as rotationSpeed.
                amounts(i);
            });
        }, activeOnCreate: false);
        return new TemporaryRewardOffer(type, kind, template);
    }

    private static void CashModel(SceneObject g)
    {
        // A cylinder's flat faces point up and down; the quarter turn about X stands the coin on
        // its edge.
        var coin = SceneKit.Turned(g, "Coin", Vector3.Zero, new Vector3(90f, 0f, 0f));
        SceneKit.Solid(coin, PrimitiveShape.Cylinder, new Vector3(0.95f, 0.14f, 0.95f), Vector3.Zero, PickupGold);
        // Slightly thicker than the coin, so the inner disc shows on both faces as the model
        // spins.
        SceneKit.Solid(coin, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.16f, 0.6f), Vector3.Zero, Rgba.FromHex("#E8A317"));
    }

    private static void BicycleModel(SceneObject g)
    {
        var wheel = Rgba.FromHex("#2F2F36");
        var frame = Rgba.FromHex("#D9443A");
        foreach (var z in (ReadOnlySpan<float>)[0.42f, -0.42f])
        {
            // The quarter turn about Z lays the axle along X, so the wheels roll along Z, the
            // direction in which the frame bar joins them.
            var w = SceneKit.Turned(g, "Wheel", new Vector3(0f, -0.15f, z), new Vector3(0f, 0f, 90f));
            SceneKit.Solid(w, PrimitiveShape.Cylinder, new Vector3(0.55f, 0.08f, 0.55f), Vector3.Zero, wheel);
        }
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.08f, 0.08f, 0.9f), new Vector3(0f, 0.05f, 0f), frame);
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.08f, 0.4f, 0.08f), new Vector3(0f, 0.2f, 0.38f), frame);
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.45f, 0.06f, 0.06f), new Vector3(0f, 0.4f, 0.38f), frame);
        SceneKit.Solid(g, PrimitiveShape.Box, new Vector3(0.2f, 0.06f, 0.28f), new Vector3(0f, 0.18f, -0.2f), Rgba.FromHex("#3B2F24"));
    }

    private static void BagModel(SceneObject g)
    {
        SceneKit.Solid(g, PrimitiveShape.Sphere, new Vector3(0.85f, 0.9f, 0.65f), Vector3.Zero, Rgba.FromHex("#C49A5C"));
        // The neck's centre is just above the top of the bag, at 0.45, so its lower part sinks in
        // and no gap shows.
        SceneKit.Solid(g, PrimitiveShape.Cylinder, new Vector3(0.36f, 0.18f, 0.36f), new Vector3(0f, 0.48f, 0f), Rgba.FromHex("#8E6A3C"));
    }

    private static void GearModel(SceneObject g)
    {
        var gear = SceneKit.Turned(g, "Gear", Vector3.Zero, new Vector3(90f, 0f, 0f));
        var orange = Rgba.FromHex("#E07B39");
        SceneKit.Solid(gear, PrimitiveShape.Cylinder, new Vector3(0.75f, 0.2f, 0.75f), Vector3.Zero, orange);
        // This bar and the next cross at right angles and stick out 0.15 beyond the disc at each
        // end, (1.05 - 0.75) / 2, which makes four teeth.
        SceneKit.Solid(gear, PrimitiveShape.Box, new Vector3(1.05f, 0.2f, 0.22f), Vector3.Zero, orange);
        SceneKit.Solid(gear, PrimitiveShape.Box, new Vector3(0.22f, 0.2f, 1.05f), Vector3.Zero, orange);
        SceneKit.Solid(gear, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.24f, 0.3f), Vector3.Zero, Rgba.FromHex("#FFE27A"));
    }

    private static void SheepModelSmall(SceneObject g)
    {
        SceneKit.Solid(g, PrimitiveShape.Sphere, new Vector3(0.8f, 0.65f, 0.95f), Vector3.Zero, Rgba.FromHex("#F4F1EA"));
        // The head is centred near the body's front end, at 0.475 along Z, so half of it sticks
        // out.
        SceneKit.Solid(g, PrimitiveShape.Sphere, new Vector3(0.38f, 0.36f, 0.36f), new Vector3(0f, 0.15f, 0.5f), Rgba.FromHex("#3B3B3B"));
    }
}
