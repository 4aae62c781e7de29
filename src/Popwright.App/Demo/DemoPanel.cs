using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Popwright.App.Demo;

/// <summary>The demo's popup: dims the screen, scales in with a little overshoot, and scales out when closed.</summary>
public sealed class DemoPanel : Behaviour
{
    private const float HiddenScale = 0.5f;

    public CanvasGroup? Dimmer { get; set; }

    public Transform? Window { get; set; }

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen || Window is null || Dimmer is null)
        {
            return;
        }

        IsOpen = true;
        GameObject.SetActive(true);
        DemoSounds.Instance?.Play("swish");
        DemoSounds.Instance?.Play("win", 0.6f);
        Tweens.Kill(Window);
        Tweens.Kill(Dimmer);
        Window.LocalScale = new Vector3(HiddenScale, HiddenScale, 1f);
        Window.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetTarget(Window);
        Dimmer.Alpha = 0f;
        Dimmer.TweenAlpha(1f, 0.25f).SetTarget(Dimmer);
    }

    public void Close()
    {
        if (!IsOpen || Window is null || Dimmer is null)
        {
            return;
        }

        IsOpen = false;
        DemoSounds.Instance?.Play("swish_close");
        Tweens.Kill(Window);
        Tweens.Kill(Dimmer);
        Window.TweenScale(HiddenScale, 0.22f).SetEase(Ease.InBack).SetTarget(Window);
        Dimmer.TweenAlpha(0f, 0.22f).SetTarget(Dimmer).OnComplete(() => GameObject.SetActive(false));
    }
}
