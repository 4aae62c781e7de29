namespace Engine.Routines;

/// <summary>Suspends a routine until right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
}
