using System.Numerics;

namespace Minigames.Common.Look;

/// <summary>
/// The white symbol that tells each colour apart for colour-blind players (heart, star, drop, leaf, diamond, sun),
/// as a signed distance in pixels from the symbol's centre, y up; balls and blocks paint the same ones.
/// </summary>
public static class KitSymbol
{
    /// <summary>The symbol of a colour, about <paramref name="size"/> across the ball's radius.</summary>
    /// <remarks>Every symbol is a solid, rounded shape with no thin parts, so it still reads on a ball 45 pixels across.</remarks>
    public static Func<Vector2, float> Of(BallColor color, float size) => color switch
    {
        BallColor.Red => p => SignedDistance.Heart(p, size * 0.84f),
        BallColor.Yellow => p => SignedDistance.Star(p, size * 0.52f, 0.5f) - (size * 0.04f),
        BallColor.Blue => p => SignedDistance.Drop(p, size * 0.98f),
        BallColor.Green => Leaf(size),
        BallColor.Violet => p => SignedDistance.Diamond(p, new Vector2(size * 0.37f, size * 0.5f)) - (size * 0.02f),
        _ => p => SignedDistance.Sun(p, size * 1.02f),
    };

    /// <summary>A broad leaf with a short stem, the vein only a narrow notch.</summary>
    private static Func<Vector2, float> Leaf(float size) => p =>
    {
        var leaf = SignedDistance.Leaf(p, size * 1.18f, 0.22f) - (size * 0.02f);
        var stem = SignedDistance.Segment(p, new Vector2(-0.46f * size, -0.46f * size), new Vector2(-0.28f * size, -0.28f * size), size * 0.06f);
        var vein = SignedDistance.Segment(p, new Vector2(-0.24f * size, -0.24f * size), new Vector2(0.16f * size, 0.16f * size), size * 0.022f);
        return MathF.Max(MathF.Min(leaf, stem), -vein);
    };
}
