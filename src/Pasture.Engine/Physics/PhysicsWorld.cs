namespace Pasture.Engine.Physics;

/// <summary>Moves rigid bodies in physics steps and reports trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene.Scene _scene;

    internal PhysicsWorld(Scene.Scene scene)
    {
        _scene = scene;
    }

    internal void Step(float dt)
    {
        _ = _scene;
        _ = dt;
    }
}
