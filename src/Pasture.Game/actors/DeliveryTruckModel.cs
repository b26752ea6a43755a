/*
 * Assembles a complete delivery truck on an object the caller supplies. Build adds the body shapes
 * first, then the wheels, the order panel with its lines, the agent and the driving components.
 * Parts made early are kept in locals and handed to the later ones: the axles and the agent to
 * TruckWheels, the lines to the panel's controller, and the agent and controller to the
 * OnlineCustomer it returns.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>
/// The online booth's delivery truck: a cab and a cargo box on four wheels that turn, its order lines floating
/// above it. The truck drives forwards along +z.
/// </summary>
public static class DeliveryTruckModel
{
    /// <summary>
    /// The controller stops filling at the last line, so an order of more kinds shows just the
    /// first five.
    /// </summary>
    private const int MostOrderLines = 5;
    /// <summary>Screen pixels between two order lines.</summary>
    private const float LinePitch = 34f;
    private static readonly Rgba Cab = Rgba.FromHex("#3F7FC4");
    private static readonly Rgba Box = Rgba.FromHex("#F4F1EA");
    private static readonly Rgba Stripe = Rgba.FromHex("#3FB5A8");
    private static readonly Rgba Tyre = Rgba.FromHex("#2F2F36");
    private static readonly Rgba Glass = Rgba.FromHex("#9FD3F0");

    /// <summary>Adds the truck's model, agent, wheels, order panel and its <see cref="OnlineCustomer"/> to <paramref name="root"/>.</summary>
    public static OnlineCustomer Build(SceneObject root)
    {
        var scene = root.Scene;
        // Spans z from -2.2 to 0.8, where the cab's back begins; moving one means moving the
        // other.
        PrimitiveRenderer.AddTo(root, PrimitiveShape.Box, new Vector3(2f, 1.9f, 3f), new Vector3(0f, 1.45f, -0.7f), Box, castShadow: true);
        // Slightly larger than the cargo box, 2.02 against 2 wide, so the band stands out from its
        // faces instead of flickering within them.
        PrimitiveRenderer.AddTo(root, PrimitiveShape.Box, new Vector3(2.02f, 0.35f, 3.02f), new Vector3(0f, 1.2f, -0.7f), Stripe);
        PrimitiveRenderer.AddTo(root, PrimitiveShape.Box, new Vector3(1.9f, 1.3f, 1.3f), new Vector3(0f, 1.15f, 1.45f), Cab, castShadow: true);
        // The cab's front is at z = 2.1, so the glass, 0.06 thick around 2.11, shows 0.04 in front
        // of it.
        PrimitiveRenderer.AddTo(root, PrimitiveShape.Box, new Vector3(1.7f, 0.55f, 0.06f), new Vector3(0f, 1.45f, 2.11f), Glass);
        PrimitiveRenderer.AddTo(root, PrimitiveShape.Box, new Vector3(2.1f, 0.25f, 4.5f), new Vector3(0f, 0.5f, 0f), Rgba.FromHex("#44444E"));
        var axles = new List<Transform>(4);
        foreach (var z in (ReadOnlySpan<float>)[1.4f, -1.5f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The axle stays unrotated and the wheel's tilt sits on a child, so TruckWheels is
                // handed transforms free of that tilt.
                var axle = scene.CreateObject("Axle", root.Transform);
                // Height 0.4 is half the 0.8 tyre diameter, so the tyre just touches y = 0.
                axle.Transform.LocalPosition = new Vector3(x, 0.4f, z);
                // A wheel is a flat cylinder stood on its rim, rolling about the axle.
                var wheel = scene.CreateObject("Wheel", axle.Transform);
                // Turns the cylinder's axis from y to x, across the truck.
                wheel.Transform.LocalRotation = Pasture.Engine.Math.MathUtil.FromEuler(0f, 0f, 90f);
                PrimitiveRenderer.AddTo(wheel, PrimitiveShape.Cylinder, new Vector3(0.8f, 0.3f, 0.8f), Vector3.Zero, Tyre);
                // The hub is 0.02 wider than the tyre, so it shows on both sides.
                PrimitiveRenderer.AddTo(wheel, PrimitiveShape.Cylinder, new Vector3(0.4f, 0.32f, 0.4f), Vector3.Zero, Rgba.FromHex("#C9CED6"));
                axles.Add(axle.Transform);
            }
        }
        scene.CreateObject("Shadow", root.Transform).AddComponent<BlobShadow>(s => s.Radius = 1.6f);

        // Panel and lines start inactive: SetProperties switches on the lines an order needs, and
        // SetView the panel.
        var panel = scene.CreateObject("Order Panel", root.Transform, active: false);
        var lines = new List<CustomerOrderItem>(MostOrderLines);
        for (var i = 0; i < MostOrderLines; i++)
        {
            var lineObj = scene.CreateObject("Order Line", panel.Transform, active: false);
            var label = lineObj.AddComponent<WorldLabel>(l =>
            {
                l.Offset = new Vector3(0f, 3.2f, 0f);
                // The five lines get 0, -34, -68, -102 and -136. The lambda captures the loop
                // variable itself, so it must run before i moves on.
                l.ScreenOffset = new Vector2(0f, -i * LinePitch);
                l.FontSize = 24f;
                l.Color = Rgba.FromHex("#3A2F28");
                l.Background = new Rgba(1f, 1f, 1f, 0.92f);
            });
            // Ties the line to its label, which CustomerOrderItem rewrites whenever an amount
            // changes.
            lines.Add(lineObj.AddComponent<CustomerOrderItem>(c => c.amountText = label));
        }
        var canvas = root.AddComponent<CustomerOrderCanvasConroller>(c =>
        {
            c.orderItemParent = panel;
            c.lines.AddRange(lines);
        });
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = 7f;
            a.Acceleration = 6f;
            a.AngularSpeed = 160f;
            a.StoppingDistance = 0.2f;
            a.Radius = 1f;
        });
        root.AddComponent<TruckWheels>(w =>
        {
            w.agent = agent;
            w.axles.AddRange(axles);
        });
        // Comes last because it needs the agent and the panel's controller made above.
        return root.AddComponent<OnlineCustomer>(c =>
        {
            c.customerType = CUSTOMER_TYPE.ONLINE;
            c.agent = agent;
            c.canvasConroller = canvas;
        });
    }
}
