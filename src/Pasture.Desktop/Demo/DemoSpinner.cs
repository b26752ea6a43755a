using Pasture.Engine.Math;
using Pasture.Engine.Scene;

namespace Pasture.Desktop.Demo;

/// <summary>Turns its object about the vertical axis and bobs it gently, like a pickup waiting to be taken.</summary>
internal sealed class DemoSpinner : Component
{
    private float _baseHeight;

    public float DegreesPerSecond { get; set; } = 90f;

    public float BobHeight { get; set; } = 0.15f;

    protected override void Start() => _baseHeight = Transform.LocalPosition.Y;

    protected override void Update()
    {
        var time = (float)Scene.Time.Elapsed;
        Transform.LocalRotation = MathUtil.FromEuler(0f, time * DegreesPerSecond, 0f);
        Transform.LocalPosition = Transform.LocalPosition with { Y = _baseHeight + (MathF.Sin(time * 2.5f) * BobHeight) };
    }
}
