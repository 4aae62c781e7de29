using System.Numerics;
using Engine.Mathematics;

namespace Minigames.Common.Look;

/// <summary>The glossy balls: shaded sphere, dark rim, light bounced from below, a highlight and the colour's symbol.</summary>
internal static class BallArt
{
    public static SpritePainter Paint(BallColor color, int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 2f;
        var (tone, light, dark) = LookPalette.Ball(color);
        var lightCentre = new Vector2(-0.32f * r, 0.36f * r);

        float Sphere(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Fill(Sphere, p =>
        {
            var t = Math.Clamp((p - lightCentre).Length() / (1.55f * r), 0f, 1f);
            return t < 0.45f ? Color.Lerp(light, tone, t / 0.45f) : Color.Lerp(tone, dark, (t - 0.45f) / 0.55f);
        });

        // Light bounced from below, a soft crescent inside the rim.
        painter.Fill(
            p => MathF.Max(SignedDistance.Circle(p - new Vector2(0f, -0.2f * r), 0.78f * r), -SignedDistance.Circle(p - new Vector2(0f, 0.05f * r), 0.86f * r)),
            light.WithAlpha(0.35f),
            3f);
        painter.Outline(Sphere, dark.WithAlpha(0.75f), 2.5f);

        // The symbol with a soft shadow, then the glossy highlight over everything.
        var symbol = Symbol(color, r * 0.95f);
        painter.Shadow(symbol, new Vector2(0f, -2.5f), 2.5f, dark.WithAlpha(0.55f));
        painter.Fill(symbol, new Color(1f, 1f, 1f, 0.96f));
        painter.Fill(
            p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.36f * r, 0.5f * r), -0.6f), new Vector2(0.36f * r, 0.2f * r)),
            new Color(1f, 1f, 1f, 0.75f),
            2.5f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.45f * r, 0.5f * r), 0.07f * r), new Color(1f, 1f, 1f, 0.55f), 1.5f);
        return painter;
    }

    /// <summary>The symbol of a colour, about <paramref name="size"/> across the ball's radius.</summary>
    public static Func<Vector2, float> Symbol(BallColor color, float size) => color switch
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
