namespace Engine.Routines;

/// <summary>Suspends a routine while the condition is true (checked once per frame after Update).</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => condition();
}
