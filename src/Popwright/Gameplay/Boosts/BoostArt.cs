/*
 * Paints the boost and power sprites into one atlas on the first Get and serves them by name from
 * then on. Each painter method describes its shapes as signed distance functions, negative inside
 * and positive outside, and lays shadow, fill and outline over one another, so the order of its
 * calls is the order of the layers. The shapes are combined by arithmetic: the smaller of two
 * distances joins them, the larger keeps their overlap, a negated one cuts away, and subtracting a
 * constant grows the shape. Most measures are fractions of a radius taken from the sprite's size.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Sprites of the boosts and the power, painted once on first use in the look kit's style: the round button face
/// ("boost_face") and its dimmed locked face ("boost_locked"), one icon per boost ("icon_moves", "icon_time",
/// "icon_aim", "icon_rainbow", "icon_power"), the rainbow ball ("ball_rainbow"), and the power collector's socket and
/// energy ring ("power_socket", "power_ring").
/// </summary>
public static class BoostArt
{
    /// <summary>
    /// Paint runs on the first read of Value, when the static fields are already set. Calling it
    /// directly here would run it before Outline below has its colour.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    private static readonly Color Outline = LookPalette.Hex("#3A2A86");

    /// <summary>
    /// The name must match one added in Paint exactly; any other throws KeyNotFoundException.
    /// </summary>
    public static Sprite Get(string name) => Built.Value[name];

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("BoostArt", 1024, 512);
        atlas.Add("boost_face", () => Face(160, locked: false));
        atlas.Add("boost_locked", () => Face(160, locked: true));
        atlas.Add("icon_moves", () => Moves(128));
        atlas.Add("icon_time", () => Clock(128));
        atlas.Add("icon_aim", () => Aim(128));
        atlas.Add("icon_rainbow", () => Rainbow(128));
        atlas.Add("icon_power", () => Bolt(128));
        // The icon's painter serves the ball too, at the look kit's ball size, which is why
        // Rainbow scales its line widths.
        atlas.Add("ball_rainbow", () => Rainbow(LookKit.BallSize));
        atlas.Add("power_socket", () => Socket(200));
        atlas.Add("power_ring", () => Ring(200));
        return atlas.Build(out _);
    }

    /// <summary>A raised violet disc with a white rim; the locked face is grey and flat.</summary>
    private static SpritePainter Face(int size, bool locked)
    {
        var painter = new SpritePainter(size, size);
        // The margin of 7 leaves room for the shadow, which is shifted down by 5. At size 160 the
        // radius is 73.
        var r = (size * 0.5f) - 7f;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        var top = locked ? LookPalette.Hex("#8A86A0") : LookPalette.Hex("#A98BFF");
        var bottom = locked ? LookPalette.Hex("#4E4A66") : LookPalette.Hex("#5632C8");
        painter.Shadow(Disc, new Vector2(0f, -5f), 5f, new Color(0.05f, 0f, 0.2f, 0.45f));
        painter.Fill(Disc, Color.White);
        // The smaller radius leaves a white rim 7 wide from the fill before. The blend is 0 at the
        // top, where p.Y is r, and 1 at the bottom, where it is -r.
        painter.Fill(p => SignedDistance.Circle(p, r - 7f), p => Color.Lerp(top, bottom, Math.Clamp((r - p.Y) / (2f * r), 0f, 1f)));
        // The gloss is the overlap of a smaller disc and the half-plane above 0.15 r, so it covers
        // only the upper part of the face.
        painter.Fill(p => MathF.Max(SignedDistance.Circle(p, r - 12f), -p.Y + (0.15f * r)), Color.White.WithAlpha(locked ? 0.08f : 0.18f));
        painter.Outline(Disc, Outline, 3f);
        return painter;
    }

    /// <summary>Extra moves: a green circular arrow round a white plus.</summary>
    private static SpritePainter Moves(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = size * 0.34f;
        float Arc(Vector2 p)
        {
            // Three quarters of a ring, open at the upper right where the arrow head sits.
            var angle = MathF.Atan2(p.Y, p.X);
            // Distance to a band centred on radius r and reaching 0.15 r to either side.
            var ring = MathF.Abs(p.Length() - r) - (0.15f * r);
            // Within these angles, in radians, the result must be positive to leave a gap. On the
            // band's middle line ring is -0.15 r but open gives 0.4 r, and at its edge open still
            // gives 0.25 r, so the larger value is outside throughout.
            var open = angle is > 0.15f and < 1.45f ? 0.4f * r : 0f;
            return MathF.Max(ring, open > 0f ? open - MathF.Abs(p.Length() - r) : ring);
        }

        // The head's centre lies at an angle of about 0.28 and a distance of about 1.01 r, so it
        // sits on the ring just inside the lower end of the gap. Changing the gap's angles means
        // moving the head too.
        float Head(Vector2 p) => SignedDistance.Diamond(SignedDistance.Rotate(p - new Vector2(r * 0.97f, r * 0.28f), 0.4f), new Vector2(0.34f * r, 0.22f * r));
        float Arrow(Vector2 p) => MathF.Min(Arc(p), Head(p));
        float Plus(Vector2 p) => MathF.Min(
            SignedDistance.RoundedBox(p, new Vector2(0.42f * r, 0.12f * r), 0.05f * r),
            SignedDistance.RoundedBox(p, new Vector2(0.12f * r, 0.42f * r), 0.05f * r));
        painter.Shadow(Arrow, new Vector2(0f, -3f), 3f, new Color(0f, 0.2f, 0f, 0.4f));
        painter.Fill(Arrow, p => Color.Lerp(LookPalette.Hex("#A8F07A"), LookPalette.Hex("#2FA83A"), Math.Clamp((r - p.Y) / (2f * r), 0f, 1f)));
        painter.Outline(Arrow, LookPalette.Hex("#1B6B22"), 3f);
        painter.Shadow(Plus, new Vector2(0f, -2f), 2f, new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(Plus, Color.White);
        return painter;
    }

    /// <summary>Extra time: a stopwatch with its hands at a quarter past.</summary>
    private static SpritePainter Clock(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = size * 0.36f;
        // The watch sits a little low to make room for the crown, whose middle is 1.12 r above
        // this centre.
        var centre = new Vector2(0f, -0.06f * size);
        float Case(Vector2 p) => MathF.Min(
            SignedDistance.Circle(p - centre, r),
            SignedDistance.RoundedBox(p - centre - new Vector2(0f, r * 1.12f), new Vector2(0.2f * r, 0.14f * r), 0.05f * r));
        painter.Shadow(Case, new Vector2(0f, -3f), 3f, new Color(0.2f, 0.1f, 0f, 0.4f));
        // The divisor is 2.2 r rather than 2 r because the case is lowered by about 0.17 r: at its
        // lowest point r - p.Y is 2.17 r, which gives 0.98, almost the full end colour.
        painter.Fill(Case, p => Color.Lerp(LookPalette.GoldLight, LookPalette.Hex("#F29A13"), Math.Clamp((r - p.Y) / (2.2f * r), 0f, 1f)));
        painter.Outline(Case, LookPalette.GoldDark, 3f);
        painter.Fill(p => SignedDistance.Circle(p - centre, 0.78f * r), Color.White);
        painter.Fill(p => MathF.Min(
            SignedDistance.Segment(p - centre, Vector2.Zero, new Vector2(0f, 0.58f * r), 0.07f * r),
            SignedDistance.Segment(p - centre, Vector2.Zero, new Vector2(0.44f * r, 0f), 0.08f * r)), LookPalette.Ink);
        painter.Fill(p => SignedDistance.Circle(p - centre, 0.11f * r), LookPalette.Hex("#E0398A"));
        return painter;
    }

    /// <summary>The long aim: crosshair rings with a red centre.</summary>
    private static SpritePainter Aim(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = size * 0.38f;
        float Rings(Vector2 p) => MathF.Min(MathF.Abs(p.Length() - r) - (0.09f * r), MathF.Abs(p.Length() - (0.55f * r)) - (0.08f * r));
        float Cross(Vector2 p)
        {
            var arms = MathF.Min(
                SignedDistance.RoundedBox(p, new Vector2(1.12f * r, 0.07f * r), 0.03f * r),
                SignedDistance.RoundedBox(p, new Vector2(0.07f * r, 1.12f * r), 0.03f * r));
            // Cuts a hole of radius 0.3 r out of the cross: at the centre the second term is 0.3
            // r, so outside. The red dot of 0.2 r then stands free with a gap of 0.1 r around it.
            return MathF.Max(arms, -(p.Length() - (0.3f * r)));
        }

        float Sight(Vector2 p) => MathF.Min(Rings(p), Cross(p));
        painter.Shadow(Sight, new Vector2(0f, -3f), 3f, new Color(0f, 0f, 0.2f, 0.45f));
        painter.Fill(Sight, Color.White);
        painter.Outline(Sight, LookPalette.Hex("#2B5FB8"), 2.5f);
        painter.Fill(p => SignedDistance.Circle(p, 0.2f * r), LookPalette.Hex("#FF4E5E"));
        painter.Outline(p => SignedDistance.Circle(p, 0.2f * r), LookPalette.Hex("#8A0F1E"), 2f);
        return painter;
    }

    /// <summary>A glossy ball whose colour turns through the six ball colours around its centre, with a white star.</summary>
    private static SpritePainter Rainbow(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 2f;
        // At the icon's size of 128 the radius is 62 and the scale 1; other sizes get line widths
        // in the same proportion.
        var scale = r / 62f;
        // Casts 0 to 5 to BallColor, so the order of that enum's first six values sets the order
        // of the hues round the ball.
        Color[] hues = [.. Enumerable.Range(0, 6).Select(i => LookPalette.Ball((BallColor)i).Base)];
        float Sphere(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Fill(Sphere, p =>
        {
            // Turns the angle into a position from 0 up to 6 round the hues; adding 1 before the
            // remainder lifts negative angles. Straight down is -0.25 of a turn, so 0.75, so 4.5:
            // halfway between hues 4 and 5. The last hue blends back into the first.
            var turn = ((MathF.Atan2(p.Y, p.X) / (2f * MathF.PI)) + 1f) % 1f * hues.Length;
            var index = (int)turn;
            var hue = Color.Lerp(hues[index % hues.Length], hues[(index + 1) % hues.Length], turn - index);
            // Distance from a light spot at the upper left, 0 there and 1 from 1.6 r away. The
            // ball's centre gets about 0.3.
            var shade = Math.Clamp((p - new Vector2(-0.32f * r, 0.36f * r)).Length() / (1.6f * r), 0f, 1f);
            // Near the spot the hue is mixed with white, at most 45% of it, fading out by shade
            // 0.45; past 0.55 it darkens towards a hue with 35% black. Between the two the hue is
            // pure.
            return Color.Lerp(Color.Lerp(Color.White, hue, 0.55f + (0.45f * Math.Clamp(shade * 2.2f, 0f, 1f))), Color.Lerp(hue, Color.Black, 0.35f), Math.Clamp((shade - 0.55f) / 0.45f, 0f, 1f));
        });
        painter.Outline(Sphere, LookPalette.Hex("#3B2466").WithAlpha(0.7f), 2.5f * scale);
        float Mark(Vector2 p) => SignedDistance.Star(p, 0.46f * r, 0.45f) - (0.03f * r);
        painter.Shadow(Mark, new Vector2(0f, -2.5f * scale), 2.5f * scale, new Color(0.1f, 0f, 0.2f, 0.5f));
        painter.Fill(Mark, Color.White.WithAlpha(0.96f));
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.36f * r, 0.5f * r), -0.6f), new Vector2(0.36f * r, 0.2f * r)), Color.White.WithAlpha(0.75f), 2.5f * scale);
        return painter;
    }

    /// <summary>The power: a golden lightning bolt.</summary>
    private static SpritePainter Bolt(int size)
    {
        var painter = new SpritePainter(size, size);
        var s = size * 0.42f;
        // The corners run in order round the outline, with the third and sixth forming the
        // notches; reordering them would make the edges cross.
        Vector2[] corners = [new(0.2f * s, 1f * s), new(-0.55f * s, -0.08f * s), new(-0.02f * s, -0.08f * s), new(-0.25f * s, -1f * s), new(0.6f * s, 0.18f * s), new(0.08f * s, 0.18f * s)];
        // Subtracting 0.04 s grows the bolt a little on all sides and rounds its outer corners.
        float Shape(Vector2 p) => SignedDistance.Polygon(p, corners) - (0.04f * s);
        painter.Shadow(Shape, new Vector2(0f, -3f), 3f, new Color(0.3f, 0.1f, 0f, 0.45f));
        painter.Fill(Shape, p => Color.Lerp(LookPalette.GoldLight, LookPalette.Hex("#FF9F1A"), Math.Clamp((s - p.Y) / (2f * s), 0f, 1f)));
        painter.Outline(Shape, LookPalette.GoldDark, 3f);
        return painter;
    }

    /// <summary>The collector's socket: a dark glass bowl with a rim, where the charge glows.</summary>
    private static SpritePainter Socket(int size)
    {
        var painter = new SpritePainter(size, size);
        // Ring uses the same size and margin, so the two sprites line up when centred on each
        // other; change them together.
        var r = (size * 0.5f) - 8f;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -5f), 6f, new Color(0.05f, 0f, 0.2f, 0.5f));
        painter.Fill(Disc, LookPalette.Hex("#2A1B66"));
        painter.Fill(p => SignedDistance.Circle(p, 0.72f * r), p => Color.Lerp(LookPalette.Hex("#4A35A8"), LookPalette.Hex("#180E44"), Math.Clamp(p.Length() / (0.72f * r), 0f, 1f)));
        painter.Fill(p => MathF.Max(SignedDistance.Circle(p, 0.66f * r), -p.Y + (0.2f * r)), Color.White.WithAlpha(0.12f));
        painter.Outline(Disc, Outline, 3f);
        return painter;
    }

    /// <summary>The energy ring a radial fill draws round the socket: gold turning orange.</summary>
    private static SpritePainter Ring(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 8f;
        // The band runs from 0.74 r to 0.98 r, just outside the socket's inner bowl of 0.72 r and
        // within its disc. With r at 92 that is about 68 to 90, against a bowl of 66.
        painter.Fill(p => MathF.Abs(p.Length() - (0.86f * r)) - (0.12f * r), p => Color.Lerp(LookPalette.GoldLight, LookPalette.Hex("#FF7A1A"), Math.Clamp((r - p.Y) / (2f * r), 0f, 1f)));
        return painter;
    }
}
