namespace Pasture.Engine.Routines;

/// <summary>What a routine is waiting for between its steps.</summary>
internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    Condition,
    OtherRoutine,
}
