using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Scene;

namespace Pasture.Desktop.Demo;

/// <summary>A dashed line on the ground from the farmer to a goal, its dashes marching towards the goal.</summary>
internal sealed class DemoGuideLine : Component
{
    public Transform? From { get; set; }

    public Vector3 Goal { get; set; }

    /// <summary>Dash repeats per second.</summary>
    public float ScrollSpeed { get; set; } = 1.5f;

    protected override void Update()
    {
        var line = GetComponent<LineRenderer>();
        if (line is null || From is null)
        {
            return;
        }
        if (line.PositionCount != 2)
        {
            line.PositionCount = 2;
        }
        line.SetPosition(0, From.Position);
        line.SetPosition(1, Goal);
        line.TextureOffset = (line.TextureOffset + (ScrollSpeed * Scene.Time.DeltaTime)) % 1f;
    }
}
