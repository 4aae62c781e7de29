using System.Globalization;
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>The points of a placement, floating up from the drop point and fading out.</summary>
public sealed class ScoreAnimator : Engine.Objects.Behaviour
{
    public const float RiseSeconds = 0.8f;

    /// <summary>How far the label rises while it fades, in interface units.</summary>
    public const float Rise = 90f;

    public Text? txtAnimatingScore;

    /// <summary>Shows the gain one world unit above the pointer.</summary>
    public void Animate(int score)
    {
        if (txtAnimatingScore?.Transform.Parent is not RectTransform label || label.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas)
        {
            return;
        }

        var pointer = EventSystem.Current?.Pointer.Position ?? Vector2.Zero;
        var scale = canvas.Transform.LossyScale.Y;
        label.Position = canvas.ScreenToCanvasWorld(pointer) with { Z = 0f } + new Vector3(0f, BlockShape.WorldUnit * scale, 0f);
        KitUi.SetLabel(txtAnimatingScore, score.ToString(CultureInfo.InvariantCulture));
        label.GameObject.SetActive(true);
        Tweens.Kill(label);
        var group = label.GetComponent<CanvasGroup>() ?? label.GameObject.AddComponent<CanvasGroup>();
        Tweens.Kill(group);
        group.Alpha = 1f;
        label.LocalScale = new Vector3(0.6f);
        var end = label.AnchoredPosition + new Vector2(0f, Rise);
        Tweens.Sequence()
            .Append(label.TweenScale(Vector3.One, 0.18f).SetEase(Ease.OutBack))
            .Join(label.TweenAnchoredPosition(end, RiseSeconds).SetEase(Ease.OutQuad))
            .Insert(RiseSeconds * 0.45f, group.TweenAlpha(0f, RiseSeconds * 0.55f))
            .OnComplete(() => label.GameObject.SetActive(false))
            .SetTarget(label);
    }
}
