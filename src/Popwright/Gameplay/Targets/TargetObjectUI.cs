using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>One entry of a target display: the icon, the count still wanted, and a check when done or a cross when failed.</summary>
public class TargetObjectUI : Behaviour
{
    public Text? countUI;
    public GameObject? check;
    public GameObject? fail;
    public Image? image;

    private int shownCount = -1;

    /// <summary>The target this entry shows; set when the entry is made.</summary>
    public TargetScriptable? target;

    public void UpdateTarget(int count, bool isDone, int moves)
    {
        if (countUI is not null)
        {
            countUI.Value = count.ToString(CultureInfo.InvariantCulture);
        }

        if (check is not null)
        {
            check.SetActive(isDone);
            fail?.SetActive(moves <= 0 && !isDone);
        }

        if (countUI is not null)
        {
            var checkHidden = check is null || !check.ActiveSelf;
            countUI.GameObject.SetActive((moves > 0 && !isDone) || checkHidden);
        }

        if (shownCount >= 0 && count != shownCount && IsActiveAndEnabled)
        {
            Tweens.Kill(Transform, complete: true);
            Transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.35f, 6).SetTarget(Transform);
        }

        shownCount = count;
    }
}
