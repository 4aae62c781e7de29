namespace Engine.Routines;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWaitKind
{
    NextFrame,
    ScaledSeconds,
    RealtimeSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
}
