/*
 * Shows the localized reason for a loss by chaining scale tweens on one view; GamePlayUI starts it
 * when a game is lost, waits on its own timer rather than on this animation, and hides it on
 * reset.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>The banner that names why a game was lost: it pops in, stays a second and pops out.</summary>
public sealed class InGameMessage : Behaviour
{
    public const float PopSeconds = 0.2f;
    /// <summary>
    /// With both pops this makes 0.2 + 1 + 0.2 = 1.4 seconds, just inside the 1.5 of
    /// GamePlayUI.RescueMessageSeconds, so lengthening it makes the banner overlap the rescue
    /// offer.
    /// </summary>
    public const float StaySeconds = 1f;

    public Ease animationCurve = Ease.OutBack;
    public RectTransform? messageView;
    public Text? txtMessageText;

    public void ShowMessage(GameOverReason reason)
    {
        if (messageView is null)
        {
            return;
        }

        // Stops an earlier run, whose last step would otherwise switch the view off under the new
        // message.
        Tweens.Kill(messageView);
        messageView.LocalScale = Vector3.Zero;
        if (txtMessageText is not null)
        {
            KitUi.SetLabel(txtMessageText, GetRescueReason(reason));
        }

        messageView.GameObject.SetActive(true);
        // The callbacks keep this view even if the field changes meanwhile.
        var view = messageView;
        view.TweenScale(Vector3.One, PopSeconds).SetEase(animationCurve).OnComplete(() =>
            view.TweenScale(Vector3.Zero, PopSeconds).SetEase(Ease.InBack).SetDelay(StaySeconds).OnComplete(() => view.GameObject.SetActive(false)));
    }

    public void Hide()
    {
        if (messageView is not null)
        {
            Tweens.Kill(messageView);
            messageView.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Any reason without its own case reads as a full grid.
    /// </summary>
    public static string GetRescueReason(GameOverReason reason) => LocalizationManager.Instance.GetTextWithTag(reason switch
    {
        GameOverReason.BOMB_BLAST => TextIds.GameOverBombExplode,
        GameOverReason.TIME_OVER => TextIds.GameOverTimeOver,
        _ => TextIds.GameOverGridFull,
    });
}
