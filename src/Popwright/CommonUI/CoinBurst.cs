/*
 * Fans the child objects of its transform out from the centre when it starts, turning each one and
 * fading those that carry an image, then destroys its own object.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Randomness;
using Engine.Tweening;
using Engine.UI;

namespace Popwright;

/// <summary>Coins that spring out of a point, tumble and fade, then the effect removes itself.</summary>
public class CoinBurst : Behaviour
{
    public const float Seconds = 0.7f;

    protected override void Start()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var coin = Transform.GetChild(i);
            // The children spread evenly from 0.15π to 0.85π, an upward fan: of five, the first
            // heads for 27° and the last for 153°, each shifted by up to 0.15 radians. Max keeps a
            // lone child from dividing zero by zero.
            var angle = (MathF.PI * (0.15f + (0.7f * i / Math.Max(1, Transform.ChildCount - 1)))) + GameRandom.Range(-0.15f, 0.15f);
            var reach = GameRandom.Range(140f, 220f);
            coin.TweenLocalPosition(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), Seconds).SetEase(Ease.OutQuad).SetUpdate(true);
            coin.TweenRotateBy(new Vector3(0f, 0f, GameRandom.Range(-240f, 240f)), Seconds).SetUpdate(true);
            if (coin.GameObject.GetComponent<Image>() is { } image)
            {
                image.TweenAlpha(0f, Seconds).SetEase(Ease.InQuad).SetUpdate(true);
            }
        }

        Destroy(GameObject, Seconds + 0.05f);
    }
}
