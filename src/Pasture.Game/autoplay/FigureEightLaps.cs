using System.Numerics;

namespace Pasture.Game.Autoplay;

/// <summary>
/// Runs the farmer round a slow figure of eight on the stick, for ever: the benches' stand-in for a player who keeps
/// moving about the pasture.
/// </summary>
public sealed class FigureEightLaps(StickPilot pilot) : IAutoplayPlan
{
    /// <summary>How fast the figure is drawn, in radians of the stick's turn per second at 60 frames a second.</summary>
    public const float TurnRate = 0.6f;

    private int _frame;

    public bool Finished => false;

    public string? Summary => null;

    public string? Play()
    {
        var t = _frame++ / 60f * TurnRate;
        pilot.Push(new Vector2(MathF.Cos(t), MathF.Sin(2f * t)));
        return null;
    }
}
