/*
 * Paints panels, buttons, progress bars and the background as layers on a SpritePainter. Each
 * layer pairs a signed distance function (negative inside, measured from the canvas centre with y
 * up) with a colour, and later layers cover earlier ones, so the order of calls matters. LookKit
 * runs these methods while building its atlas and takes its nine-slice borders from the constants
 * here. Each call starts a new painter, so the methods share no state.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Minigames.Common.Look;

/// <summary>Rounded panels, three-state buttons and the background gradient; panels and buttons are drawn nine-sliced.</summary>
internal static class PanelArt
{
    public const int PanelSize = 168;
    /// <summary>
    /// Has to span the margin plus the rounded corner, or stretching would distort the corner: 10 +
    /// 40 = 50 pixels at the sides and 15 + 40 = 55 at the bottom. The 168 - 2 * 60 = 48 pixels in
    /// between are what stretches.
    /// </summary>
    public const int PanelBorder = 60;
    public const int ButtonWidth = 240;
    public const int ButtonHeight = 136;
    public const int ButtonBorder = 62;
    public const int BarWidth = 320;
    public const int BarHeight = 48;

    public static SpritePainter Panel(Color top, Color bottom, Color rim, Color shine)
    {
        var painter = new SpritePainter(PanelSize, PanelSize);
        var half = new Vector2((PanelSize * 0.5f) - 10f, (PanelSize * 0.5f) - 12f);
        float Body(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, 3f), half, 40f);
        painter.Shadow(Body, new Vector2(0f, -7f), 8f, new Color(0.05f, 0f, 0.15f, 0.45f));
        painter.Fill(Body, rim);
        // Adding 5 to the distance shrinks the shape by 5 pixels all round, so the rim painted
        // before it stays visible as a ring.
        painter.Fill(p => Body(p) + 5f, p => Color.Lerp(top, bottom, Math.Clamp((half.Y - p.Y) / (2f * half.Y), 0f, 1f)));
        painter.Outline(p => Body(p) + 5f, shine, 3f);
        return painter;
    }

    public static SpritePainter Button(KitColour colour, bool pressed, bool disabled)
    {
        var painter = new SpritePainter(ButtonWidth, ButtonHeight);
        var (face, light, dark) = LookPalette.Button(disabled ? KitColour.Grey : colour);
        var half = new Vector2((ButtonWidth * 0.5f) - 8f, (ButtonHeight * 0.5f) - 18f);
        // Raised, the face leaves 8 pixels of the dark lip showing below it; pressed, only 2. The
        // lip stays put, so the button seems to sink.
        var lift = pressed ? 2f : 8f;
        float Lip(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, -6f), half, 44f);
        float Face(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, -6f + lift), half, 44f);
        painter.Shadow(Lip, new Vector2(0f, -4f), pressed ? 3f : 5f, new Color(0.05f, 0f, 0.1f, 0.4f));
        painter.Fill(Lip, dark);
        // The shade runs from light at the face's top edge to the full face colour 1.3 * 50 = 65
        // pixels lower. Alpha is set to 1 after the multiplication, so darkening a pressed face
        // can't make it translucent.
        painter.Fill(Face, p => (Color.Lerp(light, face, Math.Clamp((half.Y + lift - 6f - p.Y) / (1.3f * half.Y), 0f, 1f)) * (pressed ? 0.92f : 1f)) with { A = 1f });

        // A glossy band over the upper half of the face.
        painter.Fill(
            p => SignedDistance.RoundedBox(p - new Vector2(0f, -6f + lift + (half.Y * 0.45f)), new Vector2(half.X - 16f, half.Y * 0.36f), 22f),
            Color.White.WithAlpha(disabled ? 0.15f : 0.3f),
            2f);
        painter.Outline(Face, dark.WithAlpha(0.55f), 2.5f);
        // The smaller of two distances describes the union of the shapes, so this line follows the
        // silhouette of lip and face together.
        painter.Outline(p => MathF.Min(Lip(p), Face(p)), LookPalette.Ink.WithAlpha(0.5f), 2f);
        return painter;
    }

    /// <summary>A progress bar: the sunken track (nine-sliced) or the glossy fill (drawn filled, cut at its amount).</summary>
    public static SpritePainter Bar(bool fill)
    {
        var painter = new SpritePainter(BarWidth, BarHeight);
        var half = new Vector2((BarWidth * 0.5f) - 4f, (BarHeight * 0.5f) - 4f);
        float Pill(Vector2 p) => SignedDistance.RoundedBox(p, half, half.Y);
        if (!fill)
        {
            painter.Fill(Pill, LookPalette.Hex("#1A1046").WithAlpha(0.85f));
            // The larger of two distances describes the overlap: only the pill above y = 20 * 0.2
            // = 4 is darkened, as if shaded by its upper edge.
            painter.Fill(p => MathF.Max(Pill(p), -(p.Y - (half.Y * 0.2f))), LookPalette.Hex("#000000").WithAlpha(0.25f));
            painter.Outline(Pill, LookPalette.Hex("#8F7BC9").WithAlpha(0.7f), 2.5f);
            return painter;
        }

        var (face, light, dark) = LookPalette.Button(KitColour.Green);
        painter.Fill(Pill, p => Color.Lerp(light, face, Math.Clamp((half.Y - p.Y) / (1.4f * half.Y), 0f, 1f)));
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(0f, half.Y * 0.4f), new Vector2(half.X - 12f, half.Y * 0.28f), half.Y * 0.28f), Color.White.WithAlpha(0.45f), 1.5f);
        painter.Outline(Pill, dark.WithAlpha(0.7f), 2.5f);
        return painter;
    }

    public static SpritePainter Background(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var top = LookPalette.Hex("#22185E");
        var middle = LookPalette.Hex("#4B2FAE");
        var bottom = LookPalette.Hex("#C057C9");
        var h = height * 0.5f;
        // A constant distance far below zero puts every point inside, so the gradient covers the
        // whole canvas.
        painter.Fill(_ => -1e6f, p =>
        {
            var t = Math.Clamp((h - p.Y) / (2f * h), 0f, 1f);
            return t < 0.55f ? Color.Lerp(top, middle, t / 0.55f) : Color.Lerp(middle, bottom, (t - 0.55f) / 0.45f);
        });

        // Soft out-of-focus lights, placed by hand so the picture is the same on every run.
        (float X, float Y, float R, float A)[] lights =
        [
            (-0.32f, 0.38f, 0.16f, 0.10f), (0.36f, 0.24f, 0.10f, 0.08f), (0.18f, 0.42f, 0.05f, 0.12f),
            (-0.40f, -0.10f, 0.07f, 0.07f), (0.30f, -0.30f, 0.18f, 0.08f), (-0.12f, -0.42f, 0.09f, 0.09f),
            (0.05f, 0.05f, 0.22f, 0.04f), (-0.25f, 0.12f, 0.04f, 0.12f),
        ];
        foreach (var (x, y, r, a) in lights)
        {
            // Positions are fractions of the canvas from its centre, but radii are fractions of
            // the width alone, which keeps the lights round. At 270 by 480 the first sits at
            // (-86.4, 182.4) with radius 43.2.
            var centre = new Vector2(x * width, y * height);
            painter.Fill(p => SignedDistance.Circle(p - centre, r * width), Color.White.WithAlpha(a), r * width * 0.35f);
        }

        return painter;
    }
}
