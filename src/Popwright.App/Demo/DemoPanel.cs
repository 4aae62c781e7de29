using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweening;

namespace Popwright.App.Demo;

/// <summary>
/// The demo's popup, animated by its animator: "Show" dims the screen and scales the window in with a little
/// overshoot; "Hide" scales it out and fades, and the clip's last event deactivates the popup.
/// </summary>
public sealed class DemoPanel : Behaviour
{
    private Animator? animator;

    public bool IsOpen { get; private set; }

    /// <summary>Adds the animator with its two states; <paramref name="window"/> is the path of the scaled child.</summary>
    public void Build(string window)
    {
        animator = GameObject.AddComponent<Animator>();
        animator.UnscaledTime = true;
        var show = new AnimationClip("Show")
            .Add(new ScaleTrack(window, new Keyframe<Vector3>(0f, new Vector3(0.5f, 0.5f, 1f)), new Keyframe<Vector3>(0.4f, Vector3.One, Ease.OutBack)))
            .Add(new AlphaTrack(string.Empty, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.25f, 1f, Ease.OutQuad)))
            .AddEvent(0f, "opening", () => DemoSounds.Instance?.Play("swish"))
            .AddEvent(0.15f, "cheer", () => DemoSounds.Instance?.Play("win", 0.6f));
        var hide = new AnimationClip("Hide")
            .Add(new ScaleTrack(window, new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.22f, new Vector3(0.5f, 0.5f, 1f), Ease.InBack)))
            .Add(new AlphaTrack(string.Empty, new Keyframe<float>(0f, 1f), new Keyframe<float>(0.22f, 0f, Ease.InQuad)))
            .AddEvent(0f, "closing", () => DemoSounds.Instance?.Play("swish_close"))
            .AddEvent(0.22f, "closed", () => GameObject.SetActive(false));
        animator.AddState("Show", show);
        animator.AddState("Hide", hide);
        animator.DefaultState = "Show";
    }

    public void Open()
    {
        if (IsOpen || animator is null)
        {
            return;
        }

        IsOpen = true;
        GameObject.SetActive(true);
        animator.Play("Show");
    }

    public void Close()
    {
        if (!IsOpen || animator is null)
        {
            return;
        }

        IsOpen = false;
        animator.Play("Hide");
    }
}
