/*
 * Puts each channel that is set at its start value, then gives it a tween of its own, which Run
 * configures and records. OnDisable kills the recorded tweens, so enabling again restarts the
 * motion from the start values, not from where it stopped.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Idle motion of an interface element: when enabled, tweens position, rotation (whole turns allowed), scale and size
/// from their start to their target values; stops them when disabled.
/// </summary>
public class AnimateTransform : Behaviour
{
    public TweenAnimationParameters Move = new();
    public TweenAnimationParameters Rotate = new();
    public TweenAnimationParameters Scale = new();
    public TweenAnimationParameters Size = new();

    private readonly List<Tween> running = [];

    protected override void OnEnable()
    {
        if (Move.IsSet)
        {
            Transform.LocalPosition = Move.start;
            Run(Move, Transform.TweenLocalPosition(Move.target, Duration(Move)));
        }

        if (Rotate.IsSet)
        {
            // Angles are given in degrees, and the call takes them in radians in the order Y, X,
            // Z.
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Rotate.start.Y * Deg, Rotate.start.X * Deg, Rotate.start.Z * Deg);
            // Turns by a difference because 0 and 360 degrees are the same orientation, and a
            // tween between orientations would not move.
            Run(Rotate, Transform.TweenRotateBy(Rotate.target - Rotate.start, Duration(Rotate)));
        }

        if (Scale.IsSet)
        {
            Transform.LocalScale = Scale.start;
            Run(Scale, Transform.TweenScale(Scale.target, Duration(Scale)));
        }

        // Without a RectTransform the size channel is skipped.
        if (Size.IsSet && Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(Size.start.X, Size.start.Y);
            Run(Size, rect.TweenSizeDelta(new Vector2(Size.target.X, Size.target.Y), Duration(Size)));
        }
    }

    protected override void OnDisable()
    {
        foreach (var tween in running)
        {
            tween.Kill();
        }

        running.Clear();
    }

    private const float Deg = MathF.PI / 180f;

    /// <summary>
    /// A duration of zero or less counts as 1.
    /// </summary>
    private static float Duration(TweenAnimationParameters p) => p.duration > 0f ? p.duration : 1f;

    private void Run(TweenAnimationParameters p, Tween tween)
    {
        tween.SetEase(p.ease).SetDelay(p.delay);
        if (p.loop)
        {
            tween.SetLoops(-1, p.loopType).SetAmbient();
        }

        running.Add(tween);
    }
}
