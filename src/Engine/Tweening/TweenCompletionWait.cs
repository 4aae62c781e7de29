using Engine.Routines;

namespace Engine.Tweening;

/// <summary>Keeps a routine waiting while a tween is alive and not yet complete.</summary>
internal sealed class TweenCompletionWait(Tween tween) : CustomWait
{
    public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
