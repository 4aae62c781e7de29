using System.Numerics;

namespace Minigames.Common.Look;

/// <summary>
/// The white symbol that tells each colour apart for colour-blind players (heart, star, drop, leaf, diamond, sun),
/// as a signed distance in pixels from the symbol's centre, y up; balls and blocks paint the same ones.
/// </summary>
public static class KitSymbol
{
    /// <summary>The symbol of a colour, about <paramref name="size"/> across the ball's radius.</summary>
    public static Func<Vector2, float> Of(BallColor color, float size) => color switch
    {
        BallColor.Red => p => SignedDistance.Heart(p, size * 0.82f),
        BallColor.Yellow => p => SignedDistance.Star(p, size * 0.52f, 0.45f) - (size * 0.03f),
        BallColor.Blue => p => SignedDistance.Drop(p, size * 0.95f),
        BallColor.Green => Leaf(size),
        BallColor.Violet => p => SignedDistance.Diamond(p, new Vector2(size * 0.34f, size * 0.46f)),
        _ => p => SignedDistance.Sun(p, size * 0.98f),
    };

    private static Func<Vector2, float> Leaf(float size) => p =>
    {
        var leaf = SignedDistance.Leaf(p, size * 1.2f);
        var vein = SignedDistance.Segment(p, new Vector2(-0.36f * size, -0.36f * size), new Vector2(0.26f * size, 0.26f * size), size * 0.04f);
        return MathF.Max(leaf, -vein);
    };
}
