namespace Pasture.Engine.Tweens;

/// <summary>Runs every tween and sequence once a frame.</summary>
public sealed class TweenManager
{
    private readonly Scene.Scene _scene;

    internal TweenManager(Scene.Scene scene)
    {
        _scene = scene;
    }

    internal void Step() => _ = _scene;
}
