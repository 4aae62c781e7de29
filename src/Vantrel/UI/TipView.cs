/*
 * Places one shared bubble, pops it in and hides it with a delayed call; each new tip takes over
 * both the bubble and its timer.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>A short hint in a bubble that shows for a while; a new hint replaces the one showing.</summary>
public sealed class TipView : Behaviour
{
    public RectTransform? tipContent;
    public Text? txtTip;

    public void ShowTipWithTextIdAtPosition(Vector2 position, string textId, float duration) =>
        ShowTipAtPosition(position, LocalizationManager.Instance.GetTextWithTag(textId), duration);

    public void ShowTipAtPosition(Vector2 position, string text, float duration)
    {
        if (tipContent is null)
        {
            return;
        }

        // Drops the previous tip's timer: a 6 second tip replaced after 5 would otherwise hide the
        // new one after 1 second.
        CancelInvoke(Hide);
        tipContent.AnchoredPosition = position;
        if (txtTip is not null)
        {
            KitUi.SetLabel(txtTip, text);
        }

        tipContent.GameObject.SetActive(true);
        Tweens.Kill(tipContent);
        tipContent.LocalScale = new Vector3(0.8f);
        tipContent.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        // With a duration of zero or less the tip stays until Hide is called or a later tip's
        // timer ends.
        if (duration > 0f)
        {
            Invoke(Hide, duration);
        }
    }

    public void Hide() => tipContent?.GameObject.SetActive(false);
}
