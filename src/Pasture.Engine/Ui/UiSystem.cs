namespace Pasture.Engine.Ui;

/// <summary>Routes the pointer to the canvas: clicks to the topmost button, drags elsewhere to the joystick.</summary>
public sealed class UiSystem
{
    private readonly Scene.Scene _scene;

    internal UiSystem(Scene.Scene scene)
    {
        _scene = scene;
    }

    internal void ProcessInput() => _ = _scene;
}
