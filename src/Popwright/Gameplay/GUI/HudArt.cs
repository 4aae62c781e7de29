/*
 * Paints the display's small pictures from signed distance functions and packs them into one
 * atlas, which is built whole on the first Get or TryGet and then shared. Paint names each picture
 * and its size, and a painter method per motif draws it. Points are measured from the picture's
 * centre with Y up, and a distance is negative inside a shape, so MathF.Min joins shapes and
 * MathF.Max keeps their overlap. Layers cover one another in the order they are painted: usually
 * shadow, fill, details and outline.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Sprites of the in-level display, painted once on first use in the look kit's style: the thrower character in
/// parts ("char_body", "char_eye", "char_pupil", "char_brow", "char_arm", "char_smile", "char_worry", "char_sweat"),
/// the "baby" target, the "pause" button, the "moves_disc" behind the moves counter and the tutorial's pointing "hand".
/// </summary>
public static class HudArt
{
    /// <summary>
    /// Static, so the pictures outlive a level and are not painted again for the next one. Lazy
    /// lets one thread paint while others wait, and if Paint throws, it keeps that exception and
    /// throws it again on later use.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    /// <summary>
    /// Throws KeyNotFoundException for a name that Paint does not add.
    /// </summary>
    public static Sprite Get(string name) => Built.Value[name];

    /// <summary>
    /// For an unknown name it returns false and leaves the sprite null despite its non-null type,
    /// so check the result first.
    /// </summary>
    public static bool TryGet(string name, out Sprite sprite) => Built.Value.TryGetValue(name, out sprite!);

    /// <summary>
    /// The strings are the keys callers pass to Get, so renaming one breaks its users at run time,
    /// not at compile time.
    /// </summary>
    private static Dictionary<string, Sprite> Paint()
    {
        // Together the pictures cover 196,352 of the sheet's 1024 x 512 = 524,288, before any
        // spacing. A new or larger picture has to fit in what remains.
        var atlas = new AtlasBuilder("HudArt", 1024, 512);
        atlas.Add("char_body", () => Body(240));
        atlas.Add("char_eye", () => Eye(64));
        atlas.Add("char_pupil", () => Pupil(32));
        atlas.Add("char_brow", () => Brow(64, 24));
        atlas.Add("char_arm", () => Arm(48, 120));
        atlas.Add("char_smile", () => Mouth(96, 56, worried: false));
        atlas.Add("char_worry", () => Mouth(96, 56, worried: true));
        atlas.Add("char_sweat", () => Sweat(40));
        atlas.Add("char_eye_happy", () => HappyEye(64, 40));
        atlas.Add("char_grin", () => Grin(104, 64));
        atlas.Add("baby", () => Baby(128));
        atlas.Add("pause", () => Pause(128));
        atlas.Add("moves_disc", () => MovesDisc(200));
        atlas.Add("hand", () => Hand(160, 200));
        return atlas.Build(out _);
    }

    /// <summary>Where the fingertip of the "hand" sprite lies, as a share of its width and height from its lower left.</summary>
    public static readonly Vector2 HandTip = new(0.4375f, 0.985f);

    /// <summary>
    /// The tutorial's pointing hand: a white glove, index finger up, its other fingers folded over the palm, the thumb
    /// at its side and a cuff; the fingertip sits at <see cref="HandTip"/>.
    /// </summary>
    private static SpritePainter Hand(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        // Lengths are written for a height of 200 and scaled by it alone, so another size has to
        // keep the 160 to 200 proportion or the hand is cut off or off centre.
        var s = height / 200f;
        // HandTip is derived from this shape. At 160 by 200 the tip lies at x = -10 and y = 80 +
        // 17 = 97, which gives (80 - 10) / 160 = 0.4375 and (100 + 97) / 200 = 0.985. Change the
        // finger and HandTip has to change with it.
        float Finger(Vector2 p) => SignedDistance.Segment(p, new Vector2(-10f * s, 10f * s), new Vector2(-10f * s, 80f * s), 17f * s);
        float Palm(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(6f * s, -28f * s), new Vector2(46f * s, 40f * s), 24f * s);
        float Knuckles(Vector2 p) => MathF.Min(
            SignedDistance.Circle(p - new Vector2(20f * s, 12f * s), 15f * s),
            MathF.Min(SignedDistance.Circle(p - new Vector2(40f * s, 6f * s), 14f * s), SignedDistance.Circle(p - new Vector2(52f * s, -12f * s), 12f * s)));
        float Thumb(Vector2 p) => SignedDistance.Segment(p, new Vector2(-34f * s, -34f * s), new Vector2(-54f * s, -2f * s), 14f * s);
        // Joined into one shape so that the outline runs around the whole glove and not across the
        // palm where the parts meet.
        float Glove(Vector2 p) => MathF.Min(MathF.Min(Finger(p), Palm(p)), MathF.Min(Knuckles(p), Thumb(p)));
        float Cuff(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(6f * s, -80f * s), new Vector2(42f * s, 14f * s), 8f * s);
        var ink = LookPalette.Hex("#2A1B5E");
        painter.Shadow(p => MathF.Min(Glove(p), Cuff(p)), new Vector2(3f * s, -5f * s), 5f * s, new Color(0.05f, 0f, 0.2f, 0.45f));
        // Shades from upper left to lower right. At scale 1 the fingertip (-10, 97) gives a
        // negative value, clamped to 0 for pure white, while (6, -68) at the palm's foot gives 114
        // / 150 = 0.76.
        painter.Fill(Glove, p => Color.Lerp(Color.White, LookPalette.Hex("#D9DCF2"), Math.Clamp((40f * s - p.Y + p.X) / (150f * s), 0f, 1f)));
        painter.Outline(Glove, ink, 4f * s);
        // Two thin strokes that separate the folded fingers, needed because the joined outline
        // leaves no line between them.
        painter.Fill(p => MathF.Min(SignedDistance.Segment(p, new Vector2(30f * s, 4f * s), new Vector2(28f * s, -14f * s), 2f * s), SignedDistance.Segment(p, new Vector2(46f * s, -6f * s), new Vector2(42f * s, -22f * s), 2f * s)), ink.WithAlpha(0.7f));
        // Painted after the glove, whose lower edge at -68 it overlaps by 2, so no gap shows at
        // the wrist. The colour runs from the cuff's top at -66 to its foot at -94.
        painter.Fill(Cuff, p => Color.Lerp(LookPalette.Hex("#FFD54A"), LookPalette.Hex("#E08A00"), Math.Clamp((14f * s - (p.Y + (80f * s))) / (28f * s), 0f, 1f)));
        painter.Outline(Cuff, ink, 4f * s);
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(-16f * s, 62f * s), new Vector2(4f * s, 12f * s)), Color.White.WithAlpha(0.9f), 2f);
        return painter;
    }

    private static SpritePainter Body(int size)
    {
        var painter = new SpritePainter(size, size);
        // For a size of 240 this is 105.6, which leaves a margin of 14.4 for the outline and the
        // shadow below.
        var r = size * 0.44f;
        float Shape(Vector2 p) => SignedDistance.Ellipse(p - new Vector2(0f, -0.04f * r), new Vector2(r, r * 0.96f));
        painter.Shadow(Shape, new Vector2(0f, -5f), 6f, new Color(0.1f, 0f, 0.25f, 0.4f));
        // Light above 0.7 r and fully dark below -0.9 r, with an even blend between.
        painter.Fill(Shape, p => Color.Lerp(LookPalette.Hex("#9BF0E6"), LookPalette.Hex("#1FA8B8"), Math.Clamp((r * 0.7f - p.Y) / (1.6f * r), 0f, 1f)));
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(0f, -0.42f * r), new Vector2(0.62f * r, 0.42f * r)), LookPalette.Hex("#E6FFF9").WithAlpha(0.85f), 3f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.58f * r, -0.12f * r), 0.13f * r), LookPalette.Hex("#FF8FB8").WithAlpha(0.7f), 5f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.58f * r, -0.12f * r), 0.13f * r), LookPalette.Hex("#FF8FB8").WithAlpha(0.7f), 5f);
        painter.Outline(Shape, LookPalette.Hex("#0B5E73"), 4f);
        // The ellipse function works along the axes, so the point is moved to the shine's centre
        // and rotated before it is measured.
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.45f * r, 0.55f * r), -0.6f), new Vector2(0.25f * r, 0.12f * r)), Color.White.WithAlpha(0.7f), 3f);
        return painter;
    }

    private static SpritePainter Eye(int size)
    {
        var painter = new SpritePainter(size, size);
        // The 3 units kept free hold the outline, which would otherwise be cut at the picture's
        // edge.
        var r = (size * 0.5f) - 3f;
        painter.Fill(p => SignedDistance.Ellipse(p, new Vector2(r * 0.86f, r)), Color.White);
        painter.Outline(p => SignedDistance.Ellipse(p, new Vector2(r * 0.86f, r)), LookPalette.Hex("#0B5E73"), 3f);
        return painter;
    }

    private static SpritePainter Pupil(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 2f;
        painter.Fill(p => SignedDistance.Circle(p, r), LookPalette.Hex("#22174A"));
        // The glint lies up and to the left, where the body's shine is too; at size 32 both its
        // offset and its radius are 4.2.
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.3f * r, 0.3f * r), 0.3f * r), Color.White);
        return painter;
    }

    private static SpritePainter Brow(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        // The round ends add 6 to the stroke: at width 64 it runs from -24 to 24 and the brow
        // reaches 30 on either side, 2 short of the edge.
        painter.Fill(p => SignedDistance.Segment(p, new Vector2(-(width * 0.5f) + 8f, 0f), new Vector2((width * 0.5f) - 8f, 0f), 6f), LookPalette.Hex("#0B5E73"));
        return painter;
    }

    private static SpritePainter Arm(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var half = height * 0.5f;
        float Shape(Vector2 p) => SignedDistance.Segment(p, new Vector2(0f, -half + 16f), new Vector2(0f, half - 22f), 12f);
        painter.Fill(Shape, LookPalette.Hex("#2FBFCB"));
        painter.Outline(Shape, LookPalette.Hex("#0B5E73"), 3.5f);
        // The hand is painted over the finished sleeve, so its disc hides the sleeve's outlined
        // end. At height 120 it is centred at 40 and reaches up to 57 of the 60 available.
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0f, half - 20f), 17f), LookPalette.Hex("#7FE7DD"));
        painter.Outline(p => SignedDistance.Circle(p - new Vector2(0f, half - 20f), 17f), LookPalette.Hex("#0B5E73"), 3.5f);
        return painter;
    }

    /// <summary>
    /// One curve serves both moods: the sign flips it about the horizontal axis. At 96 by 56 the
    /// smile runs from -10.08 in the middle to 3.92 at its ends, and the worried mouth from 10.08
    /// to -3.92.
    /// </summary>
    private static SpritePainter Mouth(int width, int height, bool worried)
    {
        var painter = new SpritePainter(width, height);
        var w = (width * 0.5f) - 10f;
        var sign = worried ? -1f : 1f;
        float Arc(Vector2 p)
        {
            // A parabola band: a smile bends down at the middle, a worried mouth up.
            var y = sign * ((p.X * p.X / (w * w) * 0.5f * height * 0.5f) - (height * 0.18f));
            // Measures straight up and down and not across the curve, so the band is 10 high
            // everywhere but looks thinner where it slopes.
            var d = MathF.Abs(p.Y - y) - 5f;
            // Cuts the band off at w on both sides; the parabola itself would run on to the
            // picture's edges.
            return MathF.Max(d, MathF.Abs(p.X) - w);
        }

        painter.Fill(Arc, LookPalette.Hex("#22174A"));
        return painter;
    }

    /// <summary>A closed, laughing eye: an arch.</summary>
    private static SpritePainter HappyEye(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var r = (width * 0.5f) - 10f;
        // Abs minus 5 turns the circle into a ring 10 thick, and the second term keeps the part
        // above -0.3 of the height. At 64 by 40 the ring is centred at -14 and cut at -12, so just
        // its upper arch is left.
        painter.Fill(p => MathF.Max(MathF.Abs(SignedDistance.Circle(p - new Vector2(0f, -height * 0.35f), r)) - 5f, -(p.Y + (height * 0.3f))), LookPalette.Hex("#22174A"));
        return painter;
    }

    /// <summary>A wide open grin with a tongue.</summary>
    private static SpritePainter Grin(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var w = (width * 0.5f) - 6f;
        var top = (height * 0.5f) - 8f;
        // The lower half of an ellipse centred on the mouth's flat upper edge. At 104 by 64 that
        // edge lies at 24 and the depth is 2 x 24 - 4 = 44, so the grin ends at -20.
        float Mouth(Vector2 p) => MathF.Max(SignedDistance.Ellipse(p - new Vector2(0f, top), new Vector2(w, (2f * top) - 4f)), p.Y - top);
        painter.Fill(Mouth, LookPalette.Hex("#3A1030"));
        // The tongue is a circle centred below the mouth; taking the larger distance trims it to
        // the mouth's shape.
        painter.Fill(p => MathF.Max(Mouth(p), SignedDistance.Circle(p - new Vector2(0f, -top - 4f), w * 0.55f)), LookPalette.Hex("#FF7F9F"));
        painter.Outline(Mouth, LookPalette.Hex("#22174A"), 4f);
        return painter;
    }

    private static SpritePainter Sweat(int size)
    {
        var painter = new SpritePainter(size, size);
        float Shape(Vector2 p) => SignedDistance.Drop(p, size * 0.8f);
        // At size 40 the colour is lightest from 12 upwards and deepest from -16 downwards.
        painter.Fill(Shape, p => Color.Lerp(LookPalette.Hex("#E4F6FF"), LookPalette.Hex("#5CB8FF"), Math.Clamp((size * 0.3f - p.Y) / (size * 0.7f), 0f, 1f)));
        painter.Outline(Shape, LookPalette.Hex("#1F6FB8"), 2.5f);
        return painter;
    }

    private static SpritePainter Baby(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 6f;
        // The head is a little smaller than r and sits lower, which leaves room for the tuft above
        // it.
        float Head(Vector2 p) => SignedDistance.Circle(p - new Vector2(0f, -0.05f * r), 0.9f * r);
        painter.Shadow(Head, new Vector2(0f, -3f), 4f, new Color(0.3f, 0.15f, 0f, 0.35f));
        painter.Fill(Head, p => Color.Lerp(LookPalette.Hex("#FFF2A8"), LookPalette.Hex("#FFC21F"), Math.Clamp((r * 0.6f - p.Y) / (1.6f * r), 0f, 1f)));
        // The tuft's centre at 0.86 r lies just above the head's top at 0.85 r. It comes before
        // the outline, so the head's line crosses its base.
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(0.08f * r, 0.86f * r), 0.5f), new Vector2(0.1f * r, 0.22f * r)), LookPalette.Hex("#FFC21F"));
        painter.Outline(Head, LookPalette.Hex("#C46A00"), 3f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.32f * r, 0.08f * r), 0.13f * r), LookPalette.Hex("#22174A"));
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.32f * r, 0.08f * r), 0.13f * r), LookPalette.Hex("#22174A"));
        // Both glints are shifted by -0.04 r and 0.05 r from their eye's centre, not mirrored, so
        // the light comes from one side.
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.36f * r, 0.13f * r), 0.04f * r), Color.White);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.28f * r, 0.13f * r), 0.04f * r), Color.White);
        painter.Fill(p => SignedDistance.Diamond(p - new Vector2(0f, -0.2f * r), new Vector2(0.16f * r, 0.1f * r)), LookPalette.Hex("#FF7A1A"));
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-0.55f * r, -0.18f * r), 0.12f * r), LookPalette.Hex("#FF8FB8").WithAlpha(0.6f), 4f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.55f * r, -0.18f * r), 0.12f * r), LookPalette.Hex("#FF8FB8").WithAlpha(0.6f), 4f);
        return painter;
    }

    private static SpritePainter Pause(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 5f;
        var (face, light, dark) = LookPalette.Button(KitColour.Orange);
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -4f), 3f, new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(Disc, Color.White);
        // Being 5 smaller than the white disc beneath, it leaves a white rim of that width. The
        // colour goes from light at the top to the plain face colour at -0.2 r.
        painter.Fill(p => SignedDistance.Circle(p, r - 5f), p => Color.Lerp(light, face, Math.Clamp((r - p.Y) / (1.2f * r), 0f, 1f)));
        // Darkens the part of the face below -0.15 r; the larger of the two distances keeps the
        // shade off the rim.
        painter.Fill(p => MathF.Max(SignedDistance.Circle(p, r - 5f), p.Y + (0.15f * r)), dark.WithAlpha(0.25f));
        float Bars(Vector2 p) => MathF.Min(
            SignedDistance.RoundedBox(p - new Vector2(-0.2f * r, 0f), new Vector2(0.11f * r, 0.36f * r), 0.05f * r),
            SignedDistance.RoundedBox(p - new Vector2(0.2f * r, 0f), new Vector2(0.11f * r, 0.36f * r), 0.05f * r));
        // The bars' shadow comes after the face so that it falls on it, and before the bars so
        // that they cover it.
        painter.Shadow(Bars, new Vector2(0f, -3f), 2f, dark.WithAlpha(0.7f));
        painter.Fill(Bars, Color.White);
        painter.Outline(Disc, dark.WithAlpha(0.6f), 2f);
        return painter;
    }

    private static SpritePainter MovesDisc(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 6f;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -5f), 5f, new Color(0.05f, 0f, 0.2f, 0.45f));
        painter.Fill(Disc, LookPalette.Hex("#FFFFFF"));
        // Leaves a white rim of 7, and shades across the disc's full height, from r at the top to
        // -r at the foot.
        painter.Fill(p => SignedDistance.Circle(p, r - 7f), p => Color.Lerp(LookPalette.Hex("#8E6AF0"), LookPalette.Hex("#4A2BA8"), Math.Clamp((r - p.Y) / (2f * r), 0f, 1f)));
        // A faint shine on the part above 0.1 r; its circle is 5 smaller than the violet face, so
        // a darker edge stays visible around it.
        painter.Fill(p => MathF.Max(SignedDistance.Circle(p, r - 12f), -p.Y + (0.1f * r)), Color.White.WithAlpha(0.15f));
        painter.Outline(Disc, LookPalette.Hex("#3A2A86"), 3f);
        return painter;
    }
}
