using Engine.Objects;

namespace Vantrel;

/// <summary>
/// The gem balance shown at the top of the screens that deal in gems. Each such screen asks for it while it shows; it
/// hides a moment after the last one closes, so moving from one such screen to another does not make it blink.
/// </summary>
public sealed class CurrencyBalanceButton : Behaviour
{
    public const float HideDelay = 0.1f;

    public GameObject? view;

    private readonly HashSet<GameObject> wanted = [];

    public bool IsShowing => view is { ActiveSelf: true };

    public void Want(GameObject screen)
    {
        wanted.Add(screen);
        CancelInvoke(HideIfUnwanted);
        view?.SetActive(true);
        view?.Transform.SetAsLastSibling();
    }

    public void Release(GameObject screen)
    {
        if (wanted.Remove(screen) && wanted.Count == 0)
        {
            Invoke(HideIfUnwanted, HideDelay);
        }
    }

    private void HideIfUnwanted()
    {
        if (wanted.Count == 0)
        {
            view?.SetActive(false);
        }
    }
}
