/*
 * Compares an animation event's name with the names of the two methods here and calls the one that
 * matches, ignoring other events; renaming either method therefore changes the event name that a
 * clip has to carry.
 */
using Engine.Animation;
using Engine.Objects;

namespace Popwright;

/// <summary>Clip events that hide ("Hide") or remove ("Destroy") the animated object.</summary>
public class AnimationEvents : Behaviour, IAnimationEventReceiver
{
    public void Hide() => GameObject.SetActive(false);

    public void Destroy() => Destroy(GameObject);

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(Hide):
                Hide();
                break;
            case nameof(Destroy):
                Destroy();
                break;
            default:
                break;
        }
    }
}
