using System.Numerics;

namespace Pasture.Game.Autoplay;

/// <summary>One stage of a <see cref="StagedPlan"/>: what to do on each frame until <see cref="Done"/> holds.</summary>
/// <param name="Name">Short and file-name safe ("catch-sheep"): hosts name their pictures of the stage after it.</param>
/// <param name="Done">Asked before each frame; once true the plan moves on.</param>
/// <param name="Act">This frame's work with the stick, while the stage is not done.</param>
public sealed record PlanStage(string Name, Func<bool> Done, Action<StickPilot> Act)
{
    /// <summary>A stage of going somewhere along the walkable path and standing there until <paramref name="done"/>.</summary>
    public static PlanStage GoTo(string name, Func<Vector3> goal, Func<bool> done) =>
        new(name, done, pilot => pilot.SteerTo(goal()));
}
