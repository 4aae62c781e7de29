using Engine.Animation;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>A pooled text that pops up (a score, a cheer), plays its animation and goes back to its pool.</summary>
public class ScoreAnim : Behaviour, IAnimationEventReceiver
{
    public const string PlayState = "ScorePlay";

    public Text? text;
    public Animator? animator;

    public void StartAnim(string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }

        animator?.Play(PlayState);
    }

    /// <summary>The animation's end: back to the pool.</summary>
    public void Finished() => PoolObject.Return(GameObject);

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(Finished))
        {
            Finished();
        }
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();
}
