using System.Collections;
using Engine.Routines;

namespace Popwright;

/// <summary>A short banner that closes itself a moment after it has appeared.</summary>
public class Banner : Popup
{
    public const float ShowSeconds = 0.8f;

    public override void AfterShowAnimation()
    {
        OnShowAction?.Invoke();
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSecondsRealtime(ShowSeconds);
        Close();
    }
}
