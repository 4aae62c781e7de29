using Engine.Animation;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Engine.Events;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Base of every dialog. Its animator's "popup_show" state raises "ShowAnimationSound" at its start and
/// "AfterShowAnimation" at its end; "popup_hide" raises "AfterHideAnimation" at its end. <see cref="Close"/> is the
/// one way to close: the close callback gets <see cref="result"/> when the hide animation has finished, and the
/// object is removed two seconds later. A popup without an animator never finishes showing or closing.
/// </summary>
public class Popup : Behaviour, IAnimationEventReceiver
{
    public const string ShowState = "popup_show";
    public const string HideState = "popup_hide";

    public bool fade = true;
    public Animator? animator;
    public Button? closeButton;
    public CanvasGroup canvasGroup = null!;
    public Action? OnShowAction;
    public Action<EPopupResult>? OnCloseAction;
    public Action? OnAfterCloseAction;
    public EPopupResult result = EPopupResult.Yes;

    private static readonly WorldLocal<EventHolder<Popup>> onOpenPopup = new(static () => new());
    private static readonly WorldLocal<EventHolder<Popup>> onClosePopup = new(static () => new());

    public static event Action<Popup>? OnOpenPopup
    {
        add => onOpenPopup.Value.Subscribe(value!);
        remove => onOpenPopup.Value.Unsubscribe(value!);
    }

    public static event Action<Popup>? OnClosePopup
    {
        add => onClosePopup.Value.Subscribe(value!);
        remove => onClosePopup.Value.Unsubscribe(value!);
    }

    /// <summary>Called by <see cref="MenuManager.ShowPopup{T}"/> only; a null callback keeps the one already set.</summary>
    public void Show(Action? onShow, Action<EPopupResult>? onClose)
    {
        if (onShow is not null)
        {
            OnShowAction = onShow;
        }

        if (onClose is not null)
        {
            OnCloseAction = onClose;
        }

        onOpenPopup.Value.Invoke(this);
        PlayShowAnimation();
    }

    public void PlayShowAnimation() => animator?.Play(ShowState);

    /// <summary>Brings a popup hidden under another one back.</summary>
    public void Show()
    {
        Tweens.Kill(canvasGroup);
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.TweenAlpha(1f, 0.1f).SetUpdate(true).SetTarget(canvasGroup);
    }

    public virtual void ShowAnimationSound()
    {
        if (SoundBase.instance is { swish.Count: > 0 } sounds)
        {
            sounds.PlaySound(sounds.swish[0]);
        }
    }

    public virtual void AfterShowAnimation() => OnShowAction?.Invoke();

    public virtual void CloseAnimationSound()
    {
        if (SoundBase.instance is { swish.Count: > 1 } sounds)
        {
            sounds.PlayDelayed(sounds.swish[1], 0.2f);
        }
    }

    public virtual void Close()
    {
        CloseAnimationSound();
        animator?.Play(HideState);
    }

    public virtual void AfterHideAnimation()
    {
        // Closed, it stays on screen unseen until it is removed; it must not catch touches meanwhile.
        canvasGroup.BlocksRaycasts = false;
        onClosePopup.Value.Invoke(this);
        OnCloseAction?.Invoke(result);
        Destroy(GameObject, 2f);
    }

    /// <summary>Fades the popup out while another one is open above it; it stops catching touches meanwhile.</summary>
    public virtual void Hide()
    {
        Tweens.Kill(canvasGroup);
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.TweenAlpha(0f, 0.5f).SetUpdate(true).SetTarget(canvasGroup);
    }

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(ShowAnimationSound):
                ShowAnimationSound();
                break;
            case nameof(AfterShowAnimation):
                AfterShowAnimation();
                break;
            case nameof(AfterHideAnimation):
                AfterHideAnimation();
                break;
            default:
                break;
        }
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDisable()
    {
        OnAfterCloseAction?.Invoke();
        Tweens.Kill(GameObject);
    }
}
