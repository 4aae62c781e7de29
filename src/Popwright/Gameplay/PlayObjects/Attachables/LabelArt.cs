/*
 * Paints the label pictures from signed distance shapes and hands them out by name. The first Get
 * runs Paint, which collects the painters in one atlas, and later calls read the same dictionary.
 * A painter method defines its shapes around the centre with Y pointing up, sizes them as
 * fractions of a radius r, and lays them down from back to front, so the order of its calls
 * decides what stays visible.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Sprites of the labels, painted once on first use: the green "moves_plus" tag with a bold "+5", the violet
/// "destructor" orb with a white star burst, the golden "clover" collectible and the hot "spark" a destructor
/// releases.
/// </summary>
public static class LabelArt
{
    public const int TagSize = 72;

    /// <summary>
    /// Lazy keeps an exception as well as a result: if Paint throws, each later Get throws it again
    /// instead of repainting.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    /// <summary>
    /// A name that Paint did not add throws KeyNotFoundException, so the names LabelTemplates asks
    /// for have to match.
    /// </summary>
    public static Sprite Get(string name) => Built.Value[name];

    private static Dictionary<string, Sprite> Paint()
    {
        // Three tags of 72 take 216 of the 256 in a row, so the spark of 96 needs a second one;
        // check the room before adding or enlarging a sprite.
        var atlas = new AtlasBuilder("LabelArt", 256, 256);
        atlas.Add("moves_plus", () => MovesPlus(TagSize));
        atlas.Add("destructor", () => Destructor(TagSize));
        atlas.Add("clover", () => Clover(TagSize));
        atlas.Add("spark", () => Spark(96));
        return atlas.Build(out _);
    }

    private static Color Hex(string hex) => LookPalette.Hex(hex);

    /// <summary>
    /// Needs from and to to differ. With r = 32, Ramp(-p.Y, -r, r) gives 0 at the top edge, 0.5 in
    /// the middle and 1 at the bottom, so gradients run downward from their first colour.
    /// </summary>
    private static float Ramp(float value, float from, float to) => Math.Clamp((value - from) / (to - from), 0f, 1f);

    private static SpritePainter MovesPlus(int size)
    {
        var painter = new SpritePainter(size, size);
        // The margin of 4 pixels leaves room for outline and shadow; at size 72, r is 32.
        var r = (size * 0.5f) - 4f;
        float Tag(Vector2 p) => SignedDistance.RoundedBox(p, new Vector2(r, 0.78f * r), 0.35f * r);
        painter.Shadow(Tag, new Vector2(0f, -2f), 2.5f, new Color(0f, 0.15f, 0f, 0.5f));
        painter.Fill(Tag, p => Color.Lerp(Hex("#B8FF6A"), Hex("#2E9E3A"), Ramp(-p.Y, -r, r)));
        painter.Outline(Tag, Hex("#145A1E"), 2f);

        // "+5" in rounded strokes: the plus on the left, the five's five strokes on the right.
        var w = 0.09f * r;
        var plus = new Vector2(-0.42f * r, 0f);
        var five = new Vector2(0.36f * r, 0f);
        var h = 0.48f * r;
        var x = 0.26f * r;
        float Glyphs(Vector2 p)
        {
            // The minimum of distances joins the strokes into one shape, so outline and fill treat
            // "+5" as a whole and no seams show where strokes meet.
            var d = MathF.Min(SignedDistance.Segment(p, plus - new Vector2(0.26f * r, 0f), plus + new Vector2(0.26f * r, 0f), w), SignedDistance.Segment(p, plus - new Vector2(0f, 0.26f * r), plus + new Vector2(0f, 0.26f * r), w));
            d = MathF.Min(d, SignedDistance.Segment(p, five + new Vector2(x, h), five + new Vector2(-x, h), w));
            d = MathF.Min(d, SignedDistance.Segment(p, five + new Vector2(-x, h), five + new Vector2(-x, 0.05f * r), w));
            d = MathF.Min(d, SignedDistance.Segment(p, five + new Vector2(-x, 0.05f * r), five + new Vector2(x, 0.05f * r), w));
            d = MathF.Min(d, SignedDistance.Segment(p, five + new Vector2(x, 0.05f * r), five + new Vector2(x, -h), w));
            return MathF.Min(d, SignedDistance.Segment(p, five + new Vector2(x, -h), five + new Vector2(-x, -h), w));
        }

        // Drawn before the white fill, which then covers any of the dark line that falls inside
        // the strokes.
        painter.Outline(Glyphs, Hex("#145A1E"), 3f);
        painter.Fill(Glyphs, Color.White);
        return painter;
    }

    private static SpritePainter Destructor(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 4f;
        float Orb(Vector2 p) => SignedDistance.Circle(p, 0.8f * r);
        painter.Fill(p => SignedDistance.Circle(p, r), Hex("#FF6AD5").WithAlpha(0.35f), 6f);
        // The light spot sits up and to the left of the centre. The far rim is about 38 pixels
        // from it against a ramp of 44.8, so the shade stops near 0.85 of the way to the dark
        // violet.
        painter.Fill(Orb, p => Color.Lerp(Hex("#FFB3F0"), Hex("#8A1FB8"), Ramp((p - new Vector2(-0.25f * r, 0.3f * r)).Length(), 0f, 1.4f * r)));
        painter.Outline(Orb, Hex("#4A0E6B"), 2f);

        // A four-pointed burst: what the sparks will do.
        float Burst(Vector2 p) => MathF.Min(SignedDistance.Diamond(p, new Vector2(0.16f * r, 0.62f * r)), SignedDistance.Diamond(p, new Vector2(0.62f * r, 0.16f * r)));
        painter.Fill(Burst, Color.White);
        painter.Fill(p => SignedDistance.Circle(p, 0.16f * r), Hex("#FFF1A8"));
        return painter;
    }

    private static SpritePainter Clover(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 4f;
        float Leaves(Vector2 p)
        {
            var d = float.MaxValue;
            for (var i = 0; i < 4; i++)
            {
                // The eighth of a turn puts the leaves on the diagonals, at 45, 135, 225 and 315
                // degrees. Their centres lie 0.4r out with radius 0.36r, so neighbours overlap but
                // the very middle stays open; the stem starts there and closes it.
                var a = (MathF.Tau * i / 4f) + (MathF.PI / 4f);
                var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.4f * r;
                d = MathF.Min(d, SignedDistance.Circle(p - at, 0.36f * r));
            }

            return MathF.Min(d, SignedDistance.Segment(p, Vector2.Zero, new Vector2(0.3f * r, -0.85f * r), 0.08f * r));
        }

        painter.Shadow(Leaves, new Vector2(0f, -2f), 2.5f, new Color(0.2f, 0.1f, 0f, 0.5f));
        painter.Fill(Leaves, p => Color.Lerp(Hex("#FFF4A3"), Hex("#E0A000"), Ramp(-p.Y, -r, r)));
        painter.Outline(Leaves, Hex("#8A5A00"), 2f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.3f * r, 0.35f * r), 0.1f * r), Color.White.WithAlpha(0.8f), 1.5f);
        return painter;
    }

    private static SpritePainter Spark(int size)
    {
        var painter = new SpritePainter(size, size);
        // BuildSpark sets no scale for this sprite, unlike the labels, so its pixel size carries
        // straight through to the object.
        var r = (size * 0.5f) - 2f;
        painter.Fill(p => SignedDistance.Circle(p, r), Hex("#FF6AD5").WithAlpha(0.45f), 10f);
        painter.Fill(p => SignedDistance.Star(p, 0.85f * r, 0.35f), Hex("#FFF1A8"));
        painter.Fill(p => SignedDistance.Circle(p, 0.22f * r), Color.White);
        return painter;
    }
}
