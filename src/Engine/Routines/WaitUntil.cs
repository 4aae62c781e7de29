namespace Engine.Routines;

/// <summary>Suspends a routine until the condition is true (checked once per frame after Update).</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => !condition();
}
