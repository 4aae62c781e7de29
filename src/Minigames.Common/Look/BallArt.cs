using System.Numerics;
using Engine.Mathematics;

namespace Minigames.Common.Look;

/// <summary>The glossy balls: shaded sphere, dark rim, light bounced from below, a highlight and the colour's symbol.</summary>
internal static class BallArt
{
    public static SpritePainter Paint(BallColor color, int size, BallPalette palette)
    {
        var painter = new SpritePainter(size, size);
        PaintOnto(painter, color, Vector2.Zero, (size * 0.5f) - 2f, palette);
        return painter;
    }

    /// <summary>
    /// Paints a ball of radius <paramref name="r"/> centred at <paramref name="centre"/> (pixels from the picture's
    /// centre, y up) over what the painter holds; rim, shadow and highlight widths scale with the radius.
    /// </summary>
    public static void PaintOnto(SpritePainter painter, BallColor color, Vector2 centre, float r, BallPalette palette = BallPalette.Standard)
    {
        // The pixel widths below were drawn for the kit's own ball size.
        var scale = r / ((LookKit.BallSize * 0.5f) - 2f);
        var (tone, light, dark) = LookPalette.Ball(color, palette);
        var lightCentre = new Vector2(-0.32f * r, 0.36f * r);
        Func<Vector2, float> At(Func<Vector2, float> shape) => p => shape(p - centre);

        float Sphere(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Fill(At(Sphere), p =>
        {
            var t = Math.Clamp((p - centre - lightCentre).Length() / (1.55f * r), 0f, 1f);
            return t < 0.45f ? Color.Lerp(light, tone, t / 0.45f) : Color.Lerp(tone, dark, (t - 0.45f) / 0.55f);
        });

        // Light bounced from below, a soft crescent inside the rim.
        painter.Fill(
            At(p => MathF.Max(SignedDistance.Circle(p - new Vector2(0f, -0.2f * r), 0.78f * r), -SignedDistance.Circle(p - new Vector2(0f, 0.05f * r), 0.86f * r))),
            light.WithAlpha(0.35f),
            3f * scale);
        painter.Outline(At(Sphere), dark.WithAlpha(0.75f), 2.5f * scale);

        // The symbol, large and solid, on a dark edge that keeps it apart from light balls at small sizes, with a
        // soft shadow; then the glossy highlight over everything.
        var symbol = At(KitSymbol.Of(color, r * 1.04f));
        painter.Shadow(symbol, new Vector2(0f, -2.5f * scale), 3f * scale, dark.WithAlpha(0.6f));
        painter.Fill(p => symbol(p) - (2.5f * scale), dark.WithAlpha(0.7f), 1.5f * scale);
        painter.Fill(symbol, new Color(1f, 1f, 1f, 0.98f));
        painter.Fill(
            At(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.36f * r, 0.5f * r), -0.6f), new Vector2(0.36f * r, 0.2f * r))),
            new Color(1f, 1f, 1f, 0.75f),
            2.5f * scale);
        painter.Fill(At(p => SignedDistance.Circle(p - new Vector2(0.45f * r, 0.5f * r), 0.07f * r)), new Color(1f, 1f, 1f, 0.55f), 1.5f * scale);
    }
}
