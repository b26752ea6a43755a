namespace Pasture.Engine.Navigation;

/// <summary>The walkable grid and the agents that move on it.</summary>
public sealed class NavigationWorld
{
    private readonly Scene.Scene _scene;

    internal NavigationWorld(Scene.Scene scene)
    {
        _scene = scene;
    }

    internal void Step(float dt)
    {
        _ = _scene;
        _ = dt;
    }
}
