namespace Engine.Routines;

/// <summary>Suspends a routine until the end of the frame, after LateUpdate and before pending destroys.</summary>
public sealed class WaitForEndOfFrame
{
}
