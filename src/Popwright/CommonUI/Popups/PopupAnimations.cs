using System.Numerics;
using Engine.Animation;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// The show and hide states of the popup templates, with the clip events the popups listen for: the window
/// pops in with a small overshoot and fades, and shrinks away when it closes.
/// </summary>
public static class PopupAnimations
{
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.25f;

    /// <summary>States that scale and fade the child at <paramref name="windowPath"/> (it needs a canvas group).</summary>
    public static void AddWindowStates(Animator animator, string windowPath = "Window")
    {
        ArgumentNullException.ThrowIfNull(animator);
        var show = new AnimationClip(Popup.ShowState)
            .Add(new ScaleTrack(windowPath, new Keyframe<Vector3>(0f, new Vector3(0.6f, 0.6f, 1f)), new Keyframe<Vector3>(ShowSeconds, Vector3.One, Ease.OutBack)))
            .Add(new AlphaTrack(windowPath, new Keyframe<float>(0f, 0f), new Keyframe<float>(ShowSeconds * 0.6f, 1f)));
        var hide = new AnimationClip(Popup.HideState)
            .Add(new ScaleTrack(windowPath, new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(HideSeconds, new Vector3(0.7f, 0.7f, 1f), Ease.InBack)))
            .Add(new AlphaTrack(windowPath, new Keyframe<float>(0f, 1f), new Keyframe<float>(HideSeconds, 0f)));
        AddStates(animator, show, hide);
    }

    /// <summary>States that only fade the child at <paramref name="screenPath"/>: for full-screen popups.</summary>
    public static void AddFadeStates(Animator animator, string screenPath, float showSeconds, float hideSeconds)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var show = new AnimationClip(Popup.ShowState).Add(new AlphaTrack(screenPath, new Keyframe<float>(0f, 0f), new Keyframe<float>(showSeconds, 1f)));
        var hide = new AnimationClip(Popup.HideState).Add(new AlphaTrack(screenPath, new Keyframe<float>(0f, 1f), new Keyframe<float>(hideSeconds, 0f)));
        AddStates(animator, show, hide);
    }

    private static void AddStates(Animator animator, AnimationClip show, AnimationClip hide)
    {
        show.AddEvent(0f, nameof(Popup.ShowAnimationSound)).AddEvent(show.Length, nameof(Popup.AfterShowAnimation));
        hide.AddEvent(hide.Length, nameof(Popup.AfterHideAnimation));
        animator.AddState(Popup.ShowState, show);
        animator.AddState(Popup.HideState, hide);

        // Popups animate on unscaled time, so they work while the game is paused.
        animator.UnscaledTime = true;
    }
}
