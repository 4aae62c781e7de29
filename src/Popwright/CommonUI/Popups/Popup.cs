using Engine.Objects;

namespace Popwright;

/// <summary>
/// Base of every dialog. It reports <see cref="result"/> to its close callback when it closes and then removes
/// itself two seconds later. Popups have no show and hide animations yet, so showing and closing finish at once.
/// </summary>
public class Popup : Behaviour
{
    public bool fade = true;
    public Action? OnShowAction;
    public Action<EPopupResult>? OnCloseAction;
    public Action? OnAfterCloseAction;
    public EPopupResult result = EPopupResult.Yes;

    public static event Action<Popup>? OnOpenPopup;

    public static event Action<Popup>? OnClosePopup;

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

        OnOpenPopup?.Invoke(this);
        AfterShowAnimation();
    }

    public virtual void AfterShowAnimation() => OnShowAction?.Invoke();

    public virtual void Close() => AfterHideAnimation();

    public virtual void AfterHideAnimation()
    {
        OnClosePopup?.Invoke(this);
        OnCloseAction?.Invoke(result);
        Destroy(GameObject, 2f);
    }

    protected override void OnDisable() => OnAfterCloseAction?.Invoke();
}
