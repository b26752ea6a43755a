using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Players;

namespace Pasture.Game.Tests;

/// <summary>The farmer as the fixtures build him, and the plain goods templates they stock buildings with.</summary>
internal static class TestFarmer
{
    public static readonly SceneObjectTemplate WoolTemplate = new("Wool", o => o.AddComponent<Wool>());
    public static readonly SceneObjectTemplate MilkTemplate = new("Milk", o => o.AddComponent<Milk>());
    public static readonly SceneObjectTemplate MeatTemplate = new("Meat", o => o.AddComponent<Meat>());
    public static readonly SceneObjectTemplate CheeseTemplate = new("Cheese", o => o.AddComponent<Cheese>());
    public static readonly SceneObjectTemplate ThreadTemplate = new("Thread", o => o.AddComponent<Pasture.Game.Players.Thread>());

    /// <summary>
    /// Adds a body, a touch sphere of radius 0.5, the player (with <paramref name="configure"/> run before its
    /// creation step) and the movement driven by <paramref name="stick"/> to <paramref name="farmer"/>.
    /// </summary>
    public static Player Add(SceneObject farmer, Joystick stick, Action<Player>? configure = null)
    {
        var body = farmer.AddComponent<Rigidbody>();
        farmer.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var player = farmer.AddComponent<Player>(p =>
        {
            p.rb = body;
            configure?.Invoke(p);
        });
        player.playerMovement = farmer.AddComponent<PlayerMovement>(m =>
        {
            m.joyStick = stick;
            m.rb = body;
        });
        return player;
    }
}
