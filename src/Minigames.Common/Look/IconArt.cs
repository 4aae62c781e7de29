/*
 * Paints icons in layers: each method makes its own square painter, describes shapes as signed
 * distances and returns the painter once the last layer is on. Points are measured from the
 * picture's centre with y up, and a distance is negative inside a shape, so subtracting from it
 * grows the shape, the minimum of two joins them and the maximum keeps their overlap. Later layers
 * cover earlier ones, so the order of calls is part of the picture. Most proportions scale with
 * the size, while outline widths, shadow offsets and margins are fixed in pixels. Nothing mutable
 * is shared between calls.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Minigames.Common.Look;

/// <summary>The kit's icon painters: stars, heart, coin, lock, check, close, badges, the glow dot and round glyph buttons.</summary>
public static class IconArt
{
    private static readonly Color White = Color.White;

    public static SpritePainter Star(int size, bool filled)
    {
        var painter = new SpritePainter(size, size);
        var r = size * 0.47f;
        // Subtracting 0.06r pushes the edge outwards, which rounds and fattens the points; the
        // centre sits 0.04r below the picture's.
        float Shape(Vector2 p) => SignedDistance.Star(p - new Vector2(0f, -0.04f * r), r, 0.5f) - (r * 0.06f);
        // An unfilled star is only a translucent dark body and outline, returned before the
        // shadow, gold and highlight are painted.
        if (!filled)
        {
            painter.Fill(Shape, LookPalette.Hex("#2A1B55").WithAlpha(0.55f));
            painter.Outline(Shape, LookPalette.Hex("#8F7BC9").WithAlpha(0.8f), 3f);
            return painter;
        }

        painter.Shadow(Shape, new Vector2(0f, -3f), 4f, new Color(0.3f, 0.1f, 0f, 0.35f));
        // The blend runs from light gold at y = 0.6r to full gold at y = -0.7r; the clamp keeps it
        // flat beyond those heights.
        painter.Fill(Shape, p => Color.Lerp(LookPalette.GoldLight, LookPalette.Gold, Math.Clamp((r * 0.6f - p.Y) / (1.3f * r), 0f, 1f)));
        painter.Fill(p => MathF.Max(Shape(p), -p.Y - (0.15f * r)), p => LookPalette.Hex("#FF9F1A").WithAlpha(Math.Clamp((-p.Y + (0.1f * r)) / r, 0f, 0.7f)));
        painter.Outline(Shape, LookPalette.GoldDark, 3.5f);
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.18f * r, 0.28f * r), 0.5f), new Vector2(0.1f * r, 0.2f * r)), White.WithAlpha(0.7f), 2f);
        return painter;
    }

    public static SpritePainter Heart(int size)
    {
        var painter = new SpritePainter(size, size);
        // The heart takes 0.9 of the picture, which leaves room around it for the outline and the
        // lowered shadow.
        var s = size * 0.9f;
        float Shape(Vector2 p) => SignedDistance.Heart(p, s);
        painter.Shadow(Shape, new Vector2(0f, -3f), 4f, new Color(0.3f, 0f, 0.05f, 0.35f));
        painter.Fill(Shape, p => Color.Lerp(LookPalette.Hex("#FF6F7E"), LookPalette.Hex("#C8102E"), Math.Clamp((s * 0.35f - p.Y) / (0.8f * s), 0f, 1f)));
        painter.Outline(Shape, LookPalette.Hex("#7A0A1C"), 3.5f);
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.2f * s, 0.18f * s), -0.7f), new Vector2(0.13f * s, 0.07f * s)), White.WithAlpha(0.75f), 2f);
        return painter;
    }

    public static SpritePainter Coin(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 4f;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -3f), 3f, new Color(0.3f, 0.15f, 0f, 0.35f));
        // This dark disc remains visible as the coin's rim. The face above it has radius 0.9r and
        // is raised by 0.05r, so the rim is 0.05r wide at the top and 0.15r at the bottom: 2.5 and
        // 7.5 pixels when r is 50, which gives the coin thickness.
        painter.Fill(Disc, LookPalette.GoldDark);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0f, 0.05f * r), 0.9f * r), p => Color.Lerp(LookPalette.GoldLight, LookPalette.Gold, Math.Clamp((r - p.Y) / (1.6f * r), 0f, 1f)));
        painter.Outline(p => SignedDistance.Circle(p - new Vector2(0f, 0.05f * r), 0.7f * r), LookPalette.Hex("#E08A00").WithAlpha(0.8f), 3f);
        float Mark(Vector2 p) => SignedDistance.Star(p - new Vector2(0f, 0.02f * r), 0.45f * r, 0.5f) - (0.03f * r);
        // A pale copy of the star, two pixels lower, goes first; the darker star then covers all
        // but a thin lower edge, so the mark looks stamped into the face.
        painter.Fill(p => Mark(p - new Vector2(0f, -2f)), LookPalette.Hex("#FFF8CC").WithAlpha(0.9f));
        painter.Fill(Mark, LookPalette.Hex("#E08A00"));
        painter.Outline(Disc, LookPalette.Hex("#8A4A00"), 2.5f);
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.38f * r, 0.45f * r), -0.7f), new Vector2(0.22f * r, 0.1f * r)), White.WithAlpha(0.75f), 2f);
        return painter;
    }

    public static SpritePainter Lock(int size)
    {
        var painter = new SpritePainter(size, size);
        var s = size * 0.5f;
        float Body(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, -0.28f * s), new Vector2(0.62f * s, 0.5f * s), 0.16f * s);
        // An arch made of a half ring above c and two straight legs below it at x = ±0.38s. Both
        // formulas give the same distance at q.Y = 0, so they meet without a seam. The legs run
        // 0.4s below c before the distance starts to grow, and subtracting 0.12s gives the line
        // its thickness.
        float Shackle(Vector2 p)
        {
            var c = new Vector2(0f, 0.3f * s);
            var radius = 0.38f * s;
            var q = p - c;
            var arc = q.Y > 0f ? MathF.Abs(q.Length() - radius) : MathF.Abs(MathF.Abs(q.X) - radius) + MathF.Max(0f, -q.Y - (0.4f * s));
            return arc - (0.12f * s);
        }

        // Body and shackle cast one joint shadow; separate ones would darken twice where they
        // overlap.
        painter.Shadow(p => MathF.Min(Body(p), Shackle(p)), new Vector2(0f, -3f), 4f, new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(Shackle, p => Color.Lerp(LookPalette.Hex("#E8ECF5"), LookPalette.Hex("#8C93A8"), Math.Clamp((s - p.Y) / (1.2f * s), 0f, 1f)));
        painter.Outline(Shackle, LookPalette.Hex("#4B5066"), 3f);
        // The body must come after the shackle, because it hides the ends of the legs: its top is
        // at 0.22s, while they reach below zero.
        painter.Fill(Body, p => Color.Lerp(LookPalette.GoldLight, LookPalette.Hex("#F2A413"), Math.Clamp((0.2f * s - p.Y) / (1.1f * s), 0f, 1f)));
        painter.Outline(Body, LookPalette.Hex("#9A5200"), 3.5f);
        float Keyhole(Vector2 p) => MathF.Min(
            SignedDistance.Circle(p - new Vector2(0f, -0.18f * s), 0.13f * s),
            SignedDistance.Segment(p, new Vector2(0f, -0.2f * s), new Vector2(0f, -0.5f * s), 0.06f * s));
        painter.Fill(Keyhole, LookPalette.Hex("#6B3A00"));
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(0f, -0.02f * s), new Vector2(0.5f * s, 0.06f * s), 0.06f * s), White.WithAlpha(0.45f), 2f);
        return painter;
    }

    /// <summary>A round coloured button face with a white glyph on it (check, cross, the menus' icons), lit from above.</summary>
    public static SpritePainter RoundGlyph(int size, KitColour colour, Func<float, Func<Vector2, float>> glyph)
    {
        // The glyph factory is called once with the disc's radius r, not the smaller face's, and
        // the distance function it returns must be centred on the button.
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 5f;
        var (face, light, dark) = LookPalette.Button(colour);
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -4f), 3f, new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(Disc, White);
        // The face is 5 pixels smaller than the white disc below it, which leaves a white ring. A
        // size of 128 gives r = 59 and a face of radius 54; the size must be above 20 for the face
        // to have a positive radius.
        painter.Fill(p => SignedDistance.Circle(p, r - 5f), p => Color.Lerp(light, face, Math.Clamp((r - p.Y) / (1.2f * r), 0f, 1f)));
        // The maximum keeps only the part of the face below y = -0.15r, which is darkened to look
        // turned away from the light.
        painter.Fill(p => MathF.Max(SignedDistance.Circle(p, r - 5f), p.Y + (0.15f * r)), dark.WithAlpha(0.25f));
        var shape = glyph(r);
        painter.Shadow(shape, new Vector2(0f, -3f), 2f, dark.WithAlpha(0.7f));
        painter.Fill(shape, White);
        painter.Outline(Disc, dark.WithAlpha(0.6f), 2f);
        return painter;
    }

    /// <summary>
    /// The two strokes share the point (-0.12r, -0.32r), so their union has no gap at the corner;
    /// move both ends together.
    /// </summary>
    public static Func<Vector2, float> CheckGlyph(float r) => p => MathF.Min(
        SignedDistance.Segment(p, new Vector2(-0.45f * r, 0.02f * r), new Vector2(-0.12f * r, -0.32f * r), 0.13f * r),
        SignedDistance.Segment(p, new Vector2(-0.12f * r, -0.32f * r), new Vector2(0.48f * r, 0.38f * r), 0.13f * r));

    /// <summary>
    /// Two diagonals through the centre, their ends about 0.51r away from it, well inside a disc of
    /// radius r.
    /// </summary>
    public static Func<Vector2, float> CrossGlyph(float r) => p => MathF.Min(
        SignedDistance.Segment(p, new Vector2(-0.36f * r, -0.36f * r), new Vector2(0.36f * r, 0.36f * r), 0.13f * r),
        SignedDistance.Segment(p, new Vector2(-0.36f * r, 0.36f * r), new Vector2(0.36f * r, -0.36f * r), 0.13f * r));

    public static SpritePainter Badge(int size, KitColour colour)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 3f;
        var (face, light, dark) = LookPalette.Button(colour);
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -2f), 2f, new Color(0f, 0f, 0f, 0.3f));
        painter.Fill(Disc, White);
        // As on the round buttons, the inset leaves a white ring, here 4 pixels wide.
        painter.Fill(p => SignedDistance.Circle(p, r - 4f), p => Color.Lerp(light, face, Math.Clamp((r - p.Y) / (1.1f * r), 0f, 1f)));
        painter.Outline(p => SignedDistance.Circle(p, r - 4f), dark.WithAlpha(0.5f), 2f);
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(0f, 0.45f * r), new Vector2(0.5f * r, 0.2f * r)), White.WithAlpha(0.45f), 2f);
        return painter;
    }

    /// <summary>A bright particle: a solid core inside a soft halo, tinted by whoever draws it.</summary>
    public static SpritePainter Spark(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = size * 0.5f;
        painter.Fill(p => SignedDistance.Circle(p, r), p =>
        {
            // t falls from 1 at the centre to 0 at the rim, and squaring it thins the halo
            // quickly: halfway out the alpha is 0.6 × 0.25 = 0.15.
            var t = 1f - Math.Clamp(p.Length() / r, 0f, 1f);
            return White.WithAlpha(0.6f * t * t);
        });
        // The solid core goes on last, over the halo's middle.
        painter.Fill(p => SignedDistance.Circle(p, r * 0.38f), White);
        return painter;
    }

    public static SpritePainter Glow(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = size * 0.5f;
        painter.Fill(p => SignedDistance.Circle(p, r), p =>
        {
            // The alpha reaches zero exactly at the circle's edge, so no rim shows; halfway out it
            // is 0.25.
            var t = 1f - Math.Clamp(p.Length() / r, 0f, 1f);
            return White.WithAlpha(t * t);
        });
        return painter;
    }

    /// <summary>An aim dot: a white disc with a light core, tinted by whoever draws it.</summary>
    public static SpritePainter Dot(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 1f;
        painter.Fill(p => SignedDistance.Circle(p, r), p =>
        {
            var t = Math.Clamp(p.Length() / r, 0f, 1f);
            // Only the brightness changes, from 1 at the centre to 0.82 at the edge, while the
            // disc stays opaque.
            var shade = 1f - (0.18f * t * t);
            return new Color(shade, shade, shade, 1f);
        });
        return painter;
    }

    /// <summary>A landing marker: a white ring with a faint fill.</summary>
    public static SpritePainter Ring(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 1f;
        painter.Fill(p => SignedDistance.Circle(p, r), White.WithAlpha(0.22f));
        // The absolute distance to a circle of radius 0.86r, less 0.12r, makes a band from 0.74r
        // to 0.98r: 37 to 49 pixels when r is 50.
        painter.Fill(p => MathF.Abs(SignedDistance.Circle(p, r * 0.86f)) - (r * 0.12f), White);
        return painter;
    }
}
