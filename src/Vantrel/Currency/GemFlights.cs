/*
 * Sends a burst of short-lived gem images between two world points. The public methods only choose
 * which end is the balance; Fly creates the images and queues their tweens at once. Each image is
 * destroyed when its own move completes.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>Gems that fly to the balance when gems are earned, and from it when they are spent.</summary>
public sealed class GemFlights : Behaviour
{
    public const int GemsPerFlight = 6;
    public const float FlightSeconds = 0.6f;
    public const float Spacing = 0.06f;

    /// <summary>Where the balance sits, which gems fly to or from.</summary>
    public RectTransform? balance;

    public void PlayAddGemsAnimationAtPosition(Vector3 fromWorld, float delay = 0f) => Fly(fromWorld, Target, delay);

    public void PlayDeductGemsAnimation(Vector3 toWorld, float delay = 0f) => Fly(Target, toWorld, delay);

    /// <summary>
    /// Read once per call, so gems in flight do not follow a balance that moves.
    /// </summary>
    private Vector3 Target => balance?.Position ?? Transform.Position;

    private void Fly(Vector3 from, Vector3 to, float delay)
    {
        for (var i = 0; i < GemsPerFlight; i++)
        {
            var gem = KitUi.Image("Flying gem", Transform, BlockArt.Get(BlockArt.Gem), Vector2.Zero, new Vector2(72f, 72f));
            var rect = gem.RectTransform;
            rect.Position = from;
            rect.LocalScale = Vector3.Zero;
            // With no delay, the sixth gem waits 0.3 s, moves from 0.4 s and lands at 1 s.
            var wait = delay + (i * Spacing);
            var spread = new Vector3((i - (GemsPerFlight * 0.5f)) * 14f, (i % 2) * 22f, 0f) * (rect.LossyScale.X > 0f ? rect.LossyScale.X : 1f);
            rect.TweenScale(Vector3.One, 0.15f).SetDelay(wait).SetEase(Ease.OutBack);
            // Only the landing points differ, by a fifth of the spread: x from -8.4 to 5.6 at
            // scale 1.
            rect.TweenPosition(to + spread * 0.2f, FlightSeconds).SetDelay(wait + 0.1f).SetEase(Ease.InOutSine)
                .OnComplete(() => Destroy(gem.GameObject));
        }
    }
}
