using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Sprites of the balls that change colour or take shots, painted once on first use and sized to the look kit's
/// ball: the "chameleon" (a pearl of soft stripes in all six colours with an eye-like spot) and its "chameleon_sheen"
/// that sweeps across it, the "collapsar" (a dark swirl of violet arms around a black core) with its
/// "collapsar_ring" that grows opaque with each swallow, the "sharp" (a spiked iron ball) and the "steel" ball
/// (riveted, brushed metal, no colour at all).
/// </summary>
public static class SpecialBallArt
{
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    public static Sprite Get(string name) => Built.Value[name];

    private static float R => (LookKit.BallSize * 0.5f) - 2f;

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("SpecialBallArt", 512, 512);
        var size = LookKit.BallSize;
        atlas.Add("chameleon", () => Chameleon(size));
        atlas.Add("chameleon_sheen", () => Sheen(size));
        atlas.Add("collapsar", () => Collapsar(size));
        atlas.Add("collapsar_ring", () => CollapsarRing(size));
        atlas.Add("sharp", () => Sharp(size));
        atlas.Add("steel", () => Steel(size));
        return atlas.Build(out _);
    }

    private static Color Hex(string hex) => LookPalette.Hex(hex);

    private static float Ramp(float value, float from, float to) => Math.Clamp((value - from) / (to - from), 0f, 1f);

    private static void Gloss(SpritePainter painter, float r, float alpha)
    {
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.34f * r, 0.46f * r), -0.6f), new Vector2(0.34f * r, 0.17f * r)), Color.White.WithAlpha(alpha), 3f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.42f * r, 0.48f * r), 0.07f * r), Color.White.WithAlpha(alpha * 0.7f), 1.5f);
    }

    private static SpritePainter Chameleon(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Fill(Disc, p =>
        {
            // Soft diagonal stripes through the six ball colours, paler toward the rim like a pearl.
            var k = ((((p.X + p.Y) / (2f * r)) + 1f) * 3f) + (0.25f * MathF.Sin(p.X * 0.08f));
            var i = (int)MathF.Floor(k);
            var c = Color.Lerp(Stripe(i), Stripe(i + 1), k - MathF.Floor(k));
            return Color.Lerp(c, Color.White, 0.08f + (0.22f * Ramp(p.Length(), 0.6f * r, r)));
        });
        painter.Outline(Disc, Hex("#3B2466").WithAlpha(0.8f), 3f);

        // An eye: the ball that changes its colour like its namesake.
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.36f * r, 0.12f * r), 0.27f * r), Hex("#3B2466").WithAlpha(0.5f), 3f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.36f * r, 0.12f * r), 0.2f * r), Color.White);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.32f * r, 0.1f * r), 0.1f * r), Hex("#22185E"));
        Gloss(painter, r, 0.6f);
        return painter;
    }

    private static Color Stripe(int i) => LookPalette.Ball((BallColor)(((i % 6) + 6) % 6)).Base;

    private static SpritePainter Sheen(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;

        // A bright band across the ball; turned about the centre it sweeps over the stripes.
        painter.Fill(p => MathF.Max(SignedDistance.RoundedBox(SignedDistance.Rotate(p, 0.7f), new Vector2(r, 0.16f * r), 0.1f * r), SignedDistance.Circle(p, r - 3f)), Color.White.WithAlpha(0.45f), 10f);
        return painter;
    }

    private static SpritePainter Collapsar(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Fill(Disc, p =>
        {
            // Four arms winding in toward a black core.
            var d = p.Length() / r;
            var arms = MathF.Sin((MathF.Atan2(p.Y, p.X) * 4f) + (d * 9f));
            var glow = Ramp(arms, -0.2f, 1f) * (1f - Ramp(d, 0.85f, 1f)) * Ramp(d, 0.12f, 0.45f);
            var body = Color.Lerp(Hex("#05020C"), Hex("#2A1050"), Ramp(d, 0.15f, 1f));
            return Color.Lerp(body, Hex("#B57BFF"), glow * 0.85f);
        });
        painter.Fill(p => SignedDistance.Circle(p, 0.2f * r), Hex("#000000"), 4f);
        painter.Outline(Disc, Hex("#7A3FE0").WithAlpha(0.9f), 3f);
        return painter;
    }

    private static SpritePainter CollapsarRing(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        painter.Outline(p => SignedDistance.Circle(p, r - 6f), Hex("#E0C8FF"), 6f);
        painter.Fill(p => MathF.Abs(SignedDistance.Circle(p, r - 6f)) - 8f, Hex("#B57BFF").WithAlpha(0.5f), 8f);
        return painter;
    }

    private static SpritePainter Sharp(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        // Two five-pointed stars half a point apart: ten spikes all round.
        float Spikes(Vector2 p) => MathF.Min(SignedDistance.Star(p, r, 0.5f), SignedDistance.Star(SignedDistance.Rotate(p, MathF.PI / 5f), r * 0.9f, 0.5f));
        painter.Shadow(Spikes, new Vector2(0f, -3f), 3f, new Color(0f, 0f, 0f, 0.45f));
        painter.Fill(Spikes, p => Color.Lerp(Hex("#F4F6FA"), Hex("#7D8696"), Ramp(-p.Y + (0.3f * p.X), -r, r)));
        painter.Outline(Spikes, Hex("#2E3440"), 2f);
        var core = 0.6f * r;
        painter.Fill(p => SignedDistance.Circle(p, core), p => Color.Lerp(Hex("#8A93A6"), Hex("#2E3440"), Ramp((p - new Vector2(-0.3f * core, 0.35f * core)).Length(), 0f, 1.5f * core)));
        painter.Outline(p => SignedDistance.Circle(p, core), Hex("#1B1F27"), 2.5f);

        // A red warning mark on the core: a colour ball that hits this breaks.
        painter.Fill(p => SignedDistance.Star(p, 0.32f * core, 0.45f), Hex("#FF5A4E"));
        Gloss(painter, core, 0.55f);
        return painter;
    }

    private static SpritePainter Steel(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Fill(Disc, p =>
        {
            // Brushed metal: fine rings of light over a cool grey, darker toward the lower right.
            var brush = 0.05f * MathF.Sin(p.Length() * 0.9f);
            var t = Ramp((p - new Vector2(-0.35f * r, 0.4f * r)).Length(), 0f, 1.6f * r) + brush;
            return Color.Lerp(Hex("#EEF2F7"), Hex("#4C5666"), Math.Clamp(t, 0f, 1f));
        });
        painter.Outline(Disc, Hex("#262C36"), 3f);
        painter.Outline(p => SignedDistance.Circle(p, 0.7f * r), Hex("#3A4250").WithAlpha(0.7f), 2.5f);
        for (var i = 0; i < 4; i++)
        {
            var a = (MathF.Tau * i / 4f) + (MathF.PI / 4f);
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.84f * r;
            painter.Fill(p => SignedDistance.Circle(p - at, 0.075f * r), Hex("#D5DBE4"));
            painter.Outline(p => SignedDistance.Circle(p - at, 0.075f * r), Hex("#2E3440"), 1.5f);
        }

        // A shield across the middle: nothing breaks this ball.
        float Shield(Vector2 p) => MathF.Min(SignedDistance.RoundedBox(p - new Vector2(0f, 0.12f * r), new Vector2(0.28f * r, 0.18f * r), 0.05f * r), SignedDistance.Diamond(p - new Vector2(0f, -0.06f * r), new Vector2(0.28f * r, 0.36f * r)));
        painter.Fill(Shield, Hex("#5A6578"));
        painter.Outline(Shield, Hex("#262C36"), 2f);
        Gloss(painter, r, 0.65f);
        return painter;
    }
}
