namespace Engine.Animation;

/// <summary>A component on an animator's object that hears the animator's clip events by name.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
