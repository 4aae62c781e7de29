using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>
/// The hand that shows how to drag: while shown it presses on the first shape, carries it to the taught line, lifts
/// and starts again, in a loop of <see cref="CycleSeconds"/>.
/// </summary>
public sealed class DragHandHint : Behaviour
{
    public const float CycleSeconds = 2f;

    public Vector2 from;
    public Vector2 to;

    private float startedAt;

    protected override void OnEnable()
    {
        startedAt = Time.Now;
        Step(0f);
    }

    protected override void Update() => Step((Time.Now - startedAt) % CycleSeconds);

    private void Step(float t)
    {
        if (Transform is not RectTransform rect || GetComponent<Image>() is not { } image)
        {
            return;
        }

        // Appear and press (0–0.35 s), carry (0.35–1.35 s), let go and fade (1.35–1.7 s), rest.
        var carry = Math.Clamp((t - 0.35f) / 1f, 0f, 1f);
        rect.AnchoredPosition = Vector2.Lerp(from, to, Easing.Evaluate(Ease.InOutSine, carry));
        var press = t < 0.35f ? Math.Clamp(t / 0.2f, 0f, 1f) : t < 1.35f ? 1f : 1f - Math.Clamp((t - 1.35f) / 0.15f, 0f, 1f);
        rect.LocalScale = new Vector3(1f - (0.12f * press));
        var alpha = t < 0.15f ? t / 0.15f : t < 1.4f ? 1f : 1f - Math.Clamp((t - 1.4f) / 0.3f, 0f, 1f);
        image.Color = Color.White.WithAlpha(alpha);
    }
}
