/*
 * Paints the item sprites into one atlas and serves them by name. The first Get runs Paint, which
 * adds one painter function per name and builds the atlas; later calls are dictionary lookups. The
 * painters describe shapes as signed distances in pixels from the sprite's centre, y up, negative
 * inside, and colour them through a SpritePainter. Later fills lie over earlier ones, so the order
 * of statements is the layering. Shapes combine by arithmetic: Min joins, Max intersects, Max with
 * a negated distance cuts a hole, and Abs minus half a width leaves a ring.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Sprites of the field's special items, painted once on first use in the look kit's style, each a shape a player
/// tells apart at a glance: the black "bomb" with its lit fuse, the crimson "bomb_power" with a star and a spiked
/// crown, the teal "bomb_direct" launcher with its "rocket" (drawn flying right), "glass" (a clear shell with
/// shine), the gift "wrap", the rainbow "mystery" shell, the stone shell "stone_2" (whole) to "stone_0" (nearly
/// broken), the "gem" of a hidden item, the golden "holder" bolt and its "chain", the "hub" of a rotating field (a steel wheel with a golden axle), and the broken bits "shard" and
/// "chip" of the effects. Item sprites are sized to the look kit's ball.
/// </summary>
public static class ItemArt
{
    /// <summary>
    /// Stages run from 0 to 2, and Stone is written for these three. A fourth would not simply
    /// work: stage 3 would fall into the default case with four bites and get (2 - 3) * 3 = -3, so
    /// no cracks.
    /// </summary>
    public const int HardStages = 3;

    /// <summary>
    /// Shared by the whole process, not kept per world. Lazy runs Paint once even when several
    /// threads ask together, and if Paint throws, it keeps the exception and throws it again on
    /// later calls.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    /// <summary>
    /// The name must be one that Paint adds; an unknown one throws KeyNotFoundException.
    /// </summary>
    public static Sprite Get(string name) => Built.Value[name];

    /// <summary>
    /// Gives the name under which Paint stores a stage, so 2 becomes "stone_2". The stage is not
    /// checked here: 3 gives "stone_3", which Get does not find.
    /// </summary>
    public static string StoneName(int stage) => "stone_" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Radius of a ball-sized item, 2 pixels short of the sprite's edge so that outlines have room;
    /// a ball size of 100 would give 48.
    /// </summary>
    private static float R => (LookKit.BallSize * 0.5f) - 2f;

    /// <summary>
    /// A new sprite needs one Add here, under the name callers will pass to Get, and has to find
    /// room in the atlas next to the others.
    /// </summary>
    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("ItemArt", 1024, 1024);
        var size = LookKit.BallSize;
        atlas.Add("bomb", () => Bomb(size));
        atlas.Add("bomb_power", () => PowerBomb(size));
        atlas.Add("bomb_direct", () => DirectBomb(size));
        atlas.Add("rocket", () => Rocket(72, 36));
        // The shells are larger than the ball so that they enclose it. Glass gets half of 12 extra
        // pixels minus a margin of 3, which puts its radius 5 pixels beyond R.
        atlas.Add("glass", () => Glass(size + 12));
        atlas.Add("wrap", () => Wrap(size));
        atlas.Add("mystery", () => Mystery(size));
        for (var stage = 0; stage < HardStages; stage++)
        {
            // Lambdas in a for loop share the loop variable. The copy keeps this pass's stage for
            // the painter, whenever the atlas calls it.
            var hardness = stage;
            // With 8 extra pixels and a margin of 3, the stone's radius ends 3 pixels beyond R.
            atlas.Add(StoneName(stage), () => Stone(size + 8, hardness));
        }

        atlas.Add("gem", () => Gem(64));
        atlas.Add("holder", () => Holder(size));
        atlas.Add("hub", () => Hub(size));
        atlas.Add("chain", () => Chain(100, 30));
        atlas.Add("shard", () => Shard(32));
        atlas.Add("chip", () => Chip(28));
        return atlas.Build(out _);
    }

    private static Color Hex(string hex) => LookPalette.Hex(hex);

    /// <summary>
    /// Position of a value between two bounds, held to 0..1; the bounds must differ. The painters
    /// often pass -p.Y with -r and r to shade from top to bottom: the top edge gives 0, the centre
    /// 0.5 and the bottom edge 1.
    /// </summary>
    private static float Ramp(float value, float from, float to) => Math.Clamp((value - from) / (to - from), 0f, 1f);

    /// <summary>A shaded sphere lit from the upper left, with a rim and the kit's glossy highlight.</summary>
    private static void Sphere(SpritePainter painter, float r, Color light, Color tone, Color dark, Vector2 centre = default)
    {
        // The gradient is centred on this off-centre point rather than on the sphere, which gives
        // the ball its volume.
        var lightCentre = centre + new Vector2(-0.32f * r, 0.36f * r);
        float Shape(Vector2 p) => SignedDistance.Circle(p - centre, r);
        painter.Fill(Shape, p =>
        {
            // The full ramp is 1.55 r long because the far rim, at the lower right, lies about
            // 1.48 r from the light's centre. It reaches t = 0.96 there, almost the dark colour;
            // the middle tone sits at t = 0.45, about 0.7 r from the light.
            var t = Ramp((p - lightCentre).Length(), 0f, 1.55f * r);
            return t < 0.45f ? Color.Lerp(light, tone, t / 0.45f) : Color.Lerp(tone, dark, (t - 0.45f) / 0.55f);
        });
        painter.Outline(Shape, dark.WithAlpha(0.85f), 2.5f);
    }

    /// <summary>
    /// A large tilted ellipse at the upper left and a small, fainter dot at the upper right. Sphere
    /// does not paint them, so the painters call this after the body and whatever lies on it, or
    /// the shine would be covered.
    /// </summary>
    private static void Shine(SpritePainter painter, float r, float alpha = 0.75f, Vector2 centre = default)
    {
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - centre - new Vector2(-0.36f * r, 0.5f * r), -0.6f), new Vector2(0.34f * r, 0.18f * r)), Color.White.WithAlpha(alpha), 2.5f);
        painter.Fill(p => SignedDistance.Circle(p - centre - new Vector2(0.45f * r, 0.5f * r), 0.07f * r), Color.White.WithAlpha(alpha * 0.7f), 1.5f);
    }

    private static SpritePainter Bomb(int size)
    {
        var painter = new SpritePainter(size, size);
        // A smaller body, moved down by 0.1 R, leaves room for the fuse: it reaches from -0.96 R
        // at the bottom to 0.76 R at the top.
        var r = R * 0.86f;
        var body = new Vector2(0f, -0.1f * R);
        float Fuse(Vector2 p) => SignedDistance.Segment(p, new Vector2(0.32f * R, 0.62f * R), new Vector2(0.52f * R, 0.82f * R), 0.07f * R);
        float Cap(Vector2 p) => SignedDistance.RoundedBox(SignedDistance.Rotate(p - new Vector2(0.42f * R, 0.58f * R), 0.78f), new Vector2(0.2f * R, 0.12f * R), 0.04f * R);
        // The fuse goes first, so the body and then the cap cover its lower end and it seems to
        // come out of the cap.
        painter.Fill(Fuse, Hex("#C9A26B"));
        painter.Outline(Fuse, Hex("#6B4A1E"), 1.5f);
        Sphere(painter, r, Hex("#6A6E8C"), Hex("#2B2D42"), Hex("#0D0E18"), body);
        painter.Fill(Cap, Hex("#9EA3B8"));
        painter.Outline(Cap, Hex("#3B3E55"), 2f);
        Shine(painter, r, 0.6f, body);
        // The spark on the fuse: a star of light over a warm glow.
        var spark = new Vector2(0.56f * R, 0.86f * R);
        // Centred just past the fuse's upper end at (0.52 R, 0.82 R); the wide soft glow lies
        // under the sharp star.
        painter.Fill(p => SignedDistance.Circle(p - spark, 0.2f * R), Hex("#FFB347").WithAlpha(0.55f), 8f);
        painter.Fill(p => SignedDistance.Star(p - spark, 0.17f * R, 0.4f), Hex("#FFF1A8"));
        return painter;
    }

    private static SpritePainter PowerBomb(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R * 0.8f;
        // A crown of spikes around a crimson core: bigger and angrier than the plain bomb.
        float Spikes(Vector2 p) => SignedDistance.Star(p, R * 0.98f, 0.72f);
        painter.Shadow(Spikes, new Vector2(0f, -3f), 4f, new Color(0.2f, 0f, 0.1f, 0.45f));
        // The core drawn next covers everything within 0.8 R, where this ramp is already at 0.5,
        // so what shows of the spikes runs from the middle tone to full orange.
        painter.Fill(Spikes, p => Color.Lerp(Hex("#FFE27A"), Hex("#FF8A1F"), Ramp(p.Length(), 0.6f * R, R)));
        painter.Outline(Spikes, Hex("#9C3A00"), 2f);
        Sphere(painter, r, Hex("#FF8FA8"), Hex("#D81E4E"), Hex("#5E0020"));
        painter.Outline(p => SignedDistance.Circle(p, 0.62f * r), Hex("#FFD0DC").WithAlpha(0.7f), 2.5f);
        float Bolt(Vector2 p) => SignedDistance.Star(p - new Vector2(0f, -0.04f * r), 0.5f * r, 0.42f);
        painter.Shadow(Bolt, new Vector2(0f, -2.5f), 2.5f, Hex("#5E0020").WithAlpha(0.7f));
        // White down to y = 0.3 r, then towards yellow, which is reached at y = -0.5 r.
        painter.Fill(Bolt, p => Color.Lerp(Color.White, Hex("#FFE27A"), Ramp(-p.Y, -0.3f * r, 0.5f * r)));
        Shine(painter, r, 0.65f);
        return painter;
    }

    private static SpritePainter DirectBomb(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R * 0.84f;
        Sphere(painter, r, Hex("#9BF5E8"), Hex("#1AA6A0"), Hex("#064A52"));
        // A band across the middle with an arrow to each side: the line the rockets fly along.
        float Band(Vector2 p) => MathF.Max(SignedDistance.RoundedBox(p, new Vector2(r * 1.1f, 0.22f * r), 0.1f * r), SignedDistance.Circle(p, r - 2f));
        // The band's box is 1.1 r to each side, wider than the sphere. Its intersection with a
        // circle of r - 2 rounds the ends and keeps them inside the outline.
        painter.Fill(Band, Hex("#064A52").WithAlpha(0.55f));
        // Multiplying by side mirrors x, so one diamond serves both arrows: side 1 puts its centre
        // at x = 0.6 r, side -1 at x = -0.6 r.
        float Arrow(Vector2 p, float side) => SignedDistance.Diamond(new Vector2((p.X - (side * 0.55f * r)) * side, p.Y) - new Vector2(0.05f * r, 0f), new Vector2(0.26f * r, 0.2f * r));
        painter.Fill(p => MathF.Min(Arrow(p, 1f), Arrow(p, -1f)), Hex("#FFF1A8"));
        painter.Fill(p => SignedDistance.Circle(p, 0.2f * r), Hex("#FF5A4E"));
        painter.Outline(p => SignedDistance.Circle(p, 0.2f * r), Hex("#7A1010"), 2f);
        Shine(painter, r, 0.6f);
        return painter;
    }

    /// <summary>
    /// Painted from back to front: flame, fins, body, window. The nose must point along +x, since
    /// the rocket object is rotated from that direction and flies along it.
    /// </summary>
    private static SpritePainter Rocket(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var h = height * 0.5f;
        var w = width * 0.5f;
        // For the 72 by 36 sprite w is 36 and h is 18. The body spans x from -0.57 w to 0.67 w,
        // and the flame from -w to -0.5 w, so the flame's front end is hidden under the body.
        float Body(Vector2 p) => SignedDistance.Ellipse(p - new Vector2(0.05f * w, 0f), new Vector2(0.62f * w, 0.42f * h));
        float Fins(Vector2 p) => SignedDistance.Diamond(p - new Vector2(-0.45f * w, 0f), new Vector2(0.22f * w, 0.9f * h));
        float Flame(Vector2 p) => SignedDistance.Ellipse(p - new Vector2(-0.75f * w, 0f), new Vector2(0.25f * w, 0.3f * h));
        // Brightest next to the body at x = -0.6 w and full orange near the tip at x = -0.98 w.
        painter.Fill(Flame, p => Color.Lerp(Hex("#FFF1A8"), Hex("#FF7A1A"), Ramp(-p.X, 0.6f * w, 0.98f * w)), 3f);
        painter.Fill(Fins, Hex("#1AA6A0"));
        painter.Outline(Fins, Hex("#064A52"), 1.5f);
        painter.Fill(Body, p => Color.Lerp(Hex("#FFFFFF"), Hex("#E04848"), Ramp(p.X, 0.15f * w, 0.5f * w)));
        painter.Outline(Body, Hex("#7A1010"), 1.5f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0.05f * w, 0.02f * h), 0.16f * h), Hex("#5CB8FF"));
        return painter;
    }

    private static SpritePainter Glass(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 3f;
        float Shell(Vector2 p) => SignedDistance.Circle(p, r);
        // The opacity grows from 0.2 in the middle to 0.55 at the rim, so a ball inside stays
        // visible while the edge still reads as a shell.
        painter.Fill(Shell, p => Color.Lerp(Hex("#E8FBFF"), Hex("#7FD3F2"), Ramp(p.Length(), 0.4f * r, r)).WithAlpha(0.2f + (0.35f * Ramp(p.Length(), 0.55f * r, r))));
        painter.Outline(Shell, Hex("#F4FFFF").WithAlpha(0.95f), 3.5f);
        painter.Outline(p => SignedDistance.Circle(p, r - 6f), Hex("#5BB8E0").WithAlpha(0.55f), 1.5f);
        // Two streaks of shine across the shell and a bright spot: glass, not a ball.
        painter.Fill(p => SignedDistance.RoundedBox(SignedDistance.Rotate(p - new Vector2(-0.28f * r, 0.3f * r), 0.8f), new Vector2(0.5f * r, 0.07f * r), 0.06f * r), Color.White.WithAlpha(0.7f), 2f);
        painter.Fill(p => SignedDistance.RoundedBox(SignedDistance.Rotate(p - new Vector2(-0.08f * r, 0.48f * r), 0.8f), new Vector2(0.28f * r, 0.035f * r), 0.03f * r), Color.White.WithAlpha(0.6f), 1.5f);
        painter.Fill(p => SignedDistance.RoundedBox(SignedDistance.Rotate(p - new Vector2(0.42f * r, -0.4f * r), 0.8f), new Vector2(0.2f * r, 0.04f * r), 0.03f * r), Color.White.WithAlpha(0.45f), 1.5f);
        return painter;
    }

    private static SpritePainter Wrap(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        // Min of the two strips makes a cross 0.26 r wide in each arm; Max with the circle trims
        // its ends to the ball's outline. Everything between the ribbons stays unpainted.
        float Ribbons(Vector2 p) => MathF.Max(MathF.Min(MathF.Abs(p.X) - (0.13f * r), MathF.Abs(p.Y) - (0.13f * r)), SignedDistance.Circle(p, r - 3f));
        painter.Fill(Ribbons, p => Color.Lerp(Hex("#FFF4A3"), Hex("#E0A000"), Ramp(-p.Y, -r, r)));
        painter.Outline(Ribbons, Hex("#9C6A00"), 1.5f);
        var bow = new Vector2(0f, 0.1f * r);
        // Two ellipses mirrored about the bow's centre and tilted in opposite directions; the knot
        // is painted last, over the point where they meet.
        float Loops(Vector2 p) => MathF.Min(
            SignedDistance.Ellipse(SignedDistance.Rotate(p - bow - new Vector2(-0.28f * r, 0.12f * r), 0.5f), new Vector2(0.3f * r, 0.17f * r)),
            SignedDistance.Ellipse(SignedDistance.Rotate(p - bow - new Vector2(0.28f * r, 0.12f * r), -0.5f), new Vector2(0.3f * r, 0.17f * r)));
        painter.Shadow(Loops, new Vector2(0f, -2f), 2f, Hex("#6B4A00").WithAlpha(0.5f));
        painter.Fill(Loops, Hex("#FFC928"));
        painter.Outline(Loops, Hex("#9C6A00"), 1.5f);
        painter.Fill(p => SignedDistance.Circle(p - bow, 0.12f * r), Hex("#FFE27A"));
        painter.Outline(p => SignedDistance.Circle(p - bow, 0.12f * r), Hex("#9C6A00"), 1.5f);
        return painter;
    }

    private static SpritePainter Mystery(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        float Shell(Vector2 p) => SignedDistance.Circle(p, r);
        Color[] bands = [Hex("#FF5A4E"), Hex("#FFC928"), Hex("#4ED37A"), Hex("#39A0FF"), Hex("#A66BFF")];
        painter.Fill(Shell, p =>
        {
            // A rainbow swirl: the band turns with the distance from the centre.
            var angle = MathF.Atan2(p.Y, p.X) + (p.Length() / r * 2.2f);
            // Turns the angle into a position on the ring of five bands. Atan2 can be negative,
            // and % keeps the sign in C#, so 2 is added before the fraction is taken. An angle of
            // 0 gives k = 0, the first band; an angle of pi gives 2.5, halfway between the third
            // and the fourth.
            var k = ((angle / MathF.Tau) + 2f) % 1f * bands.Length;
            var i = (int)k % bands.Length;
            var shade = 1f - (0.35f * Ramp(p.Length(), 0.5f * r, r));
            // The index after the last band wraps to the first, so the colours close without a
            // seam. The shade falls to 0.65 at the rim, and its alpha of 1 leaves the opacity
            // alone.
            return Color.Lerp(bands[i], bands[(i + 1) % bands.Length], k - MathF.Floor(k)) * new Color(shade, shade, shade, 1f);
        });
        painter.Outline(Shell, Hex("#3B2466"), 2.5f);
        painter.Fill(p => SignedDistance.Circle(p, 0.56f * r), Color.White.WithAlpha(0.92f));
        // A question mark from three parts: a ring from 0.12 r to 0.28 r, cut off below to leave
        // the hook, then a short stem, then a dot. The cut slants on the left, so the hook's open
        // end hangs a little lower there.
        float Mark(Vector2 p) => MathF.Min(
            MathF.Max(MathF.Abs(SignedDistance.Circle(p - new Vector2(0f, 0.14f * r), 0.2f * r)) - (0.08f * r), -(p.Y - (0.02f * r) + (0.3f * MathF.Max(0f, -p.X)))),
            MathF.Min(SignedDistance.Segment(p, new Vector2(0.02f * r, -0.04f * r), new Vector2(0f, -0.16f * r), 0.08f * r), SignedDistance.Circle(p - new Vector2(0f, -0.34f * r), 0.085f * r)));
        painter.Fill(Mark, Hex("#6A3FD8"));
        Shine(painter, r, 0.55f);
        return painter;
    }

    private static SpritePainter Stone(int size, int stage)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 3f;
        // Missing chunks grow as the stage falls: none whole, two at the middle stage, four before the last hit.
        var bites = stage switch { 2 => 0, 1 => 2, _ => 4 };
        float Shell(Vector2 p)
        {
            // A ring rather than a disc: the inner half of the radius is cut out, so the ball
            // under the stone can be seen.
            var d = MathF.Max(SignedDistance.Circle(p, r), -SignedDistance.Circle(p, 0.5f * r));
            for (var i = 0; i < bites; i++)
            {
                var a = 0.6f + (i * 1.7f);
                // Each bite is a circle centred just outside the rim, at 1.02 r. The angle step of
                // 1.7 radians spreads the bites, so four of them do not overlap.
                d = MathF.Max(d, -SignedDistance.Circle(p - (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 1.02f), 0.22f * r));
            }

            return d;
        }

        painter.Shadow(Shell, new Vector2(0f, -3f), 3f, new Color(0.1f, 0.05f, 0f, 0.45f));
        painter.Fill(Shell, p =>
        {
            var grain = 0.06f * MathF.Sin((p.X * 0.45f) + (MathF.Sin(p.Y * 0.3f) * 2f));
            var t = Ramp(-p.Y + (p.X * 0.3f), -r, r) + grain;
            // The grain adds up to 0.06 either way and can push t out of range at the light and
            // dark ends, hence the clamp.
            return Color.Lerp(Hex("#D8CDBE"), Hex("#6E6255"), Math.Clamp(t, 0f, 1f));
        });
        painter.Outline(Shell, Hex("#3E352C"), 2.5f);
        // Rivets keep the shell together; cracks run from the rim as it weakens.
        for (var i = 0; i < 6; i++)
        {
            // Six rivets, 60 degrees apart, at 0.75 r, the middle of the ring between 0.5 r and r.
            var a = (MathF.Tau * i / 6f) + 0.25f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.75f * r;
            painter.Fill(p => SignedDistance.Circle(p - at, 0.07f * r), Hex("#F2EADF"));
            painter.Outline(p => SignedDistance.Circle(p - at, 0.07f * r), Hex("#5A4E42"), 1.2f);
        }

        // Three more cracks for each stage lost: none at stage 2, three at stage 1, six at stage
        // 0.
        var cracks = (2 - stage) * 3;
        for (var i = 0; i < cracks; i++)
        {
            var a = 0.3f + (i * 2.1f);
            var outer = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.98f * r;
            var bend = new Vector2(MathF.Cos(a + 0.35f), MathF.Sin(a + 0.35f)) * 0.74f * r;
            var inner = new Vector2(MathF.Cos(a - 0.15f), MathF.Sin(a - 0.15f)) * 0.52f * r;
            // Each crack runs from the rim at 0.98 r over a bend at 0.74 r to 0.52 r, just short
            // of the hole. Max with Shell keeps it off the places where a chunk is missing.
            painter.Fill(p => MathF.Max(MathF.Min(SignedDistance.Segment(p, outer, bend, 1.8f), SignedDistance.Segment(p, bend, inner, 1.4f)), Shell(p)), Hex("#2A221B"));
        }

        painter.Fill(p => MathF.Max(SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.45f * r, 0.55f * r), -0.6f), new Vector2(0.3f * r, 0.1f * r)), Shell(p)), Color.White.WithAlpha(0.45f), 2f);
        return painter;
    }

    private static SpritePainter Gem(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 4f;
        float Shape(Vector2 p) => SignedDistance.Diamond(p, new Vector2(0.8f * r, r));
        painter.Shadow(Shape, new Vector2(0f, -2f), 2f, new Color(0f, 0.1f, 0.2f, 0.45f));
        // The sign of x picks one of two facets, the left lighter than the right. Both darken
        // downwards, and the hard change at x = 0 forms the gem's edge.
        painter.Fill(Shape, p => p.X < 0f ? Color.Lerp(Hex("#C8FFF4"), Hex("#2ED3B7"), Ramp(-p.Y, -r, r)) : Color.Lerp(Hex("#7AF0DA"), Hex("#12857A"), Ramp(-p.Y, -r, r)));
        painter.Outline(Shape, Hex("#0B4F4A"), 2f);
        painter.Fill(p => SignedDistance.Diamond(p - new Vector2(-0.22f * r, 0.3f * r), new Vector2(0.12f * r, 0.2f * r)), Color.White.WithAlpha(0.8f), 1.5f);
        return painter;
    }

    private static SpritePainter Holder(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R * 0.62f;
        // A golden bolt driven through the ball: a ring plate with a hexagonal head.
        float Plate(Vector2 p) => MathF.Max(SignedDistance.Circle(p, r), -SignedDistance.Circle(p, 0.62f * r));
        painter.Shadow(Plate, new Vector2(0f, -3f), 3f, new Color(0.2f, 0.1f, 0f, 0.5f));
        // The 0.4 p.X term tilts the gradient, so the metal is lightest at the upper left and
        // darkest at the lower right.
        painter.Fill(Plate, p => Color.Lerp(Hex("#FFF4A3"), Hex("#C46A00"), Ramp(-p.Y + (0.4f * p.X), -r, r)));
        painter.Outline(Plate, Hex("#7A4200"), 2f);
        float Head(Vector2 p)
        {
            var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
            // Taking absolute values folds the plane into one quadrant, where two straight edges
            // are enough for the whole hexagon. The flat top and bottom lie at 0.36 r and the side
            // corners at 0.36 / 0.866 = 0.42 r, well inside the plate's hole of 0.62 r.
            return MathF.Max(q.Y - (0.36f * r), (q.X * 0.866f) + (q.Y * 0.5f) - (0.36f * r));
        }

        painter.Fill(Head, p => Color.Lerp(Hex("#FFE27A"), Hex("#E0A03A"), Ramp(-p.Y, -0.4f * r, 0.4f * r)));
        painter.Outline(Head, Hex("#7A4200"), 1.8f);
        painter.Fill(p => SignedDistance.RoundedBox(SignedDistance.Rotate(p, 0.8f), new Vector2(0.24f * r, 0.05f * r), 0.02f * r), Hex("#7A4200"));
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.45f * r, 0.55f * r), -0.6f), new Vector2(0.25f * r, 0.09f * r)), Color.White.WithAlpha(0.7f), 1.5f);
        return painter;
    }

    /// <summary>
    /// The hub a rotating field hangs on: a toothed steel wheel with six spokes round a golden axle, and two curved
    /// arrows on its rim that say it turns.
    /// </summary>
    private static SpritePainter Hub(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = R;
        const int Teeth = 12;
        float Wheel(Vector2 p)
        {
            var a = MathF.Atan2(p.Y, p.X);
            // The cosine completes 12 waves per turn, one for each tooth. Above 0.35 the wheel
            // keeps its full radius, elsewhere it drops by 0.1 r, so a tooth takes about 39 % of
            // its pitch.
            var tooth = MathF.Cos(a * Teeth) > 0.35f ? 0f : 0.1f * r;
            return SignedDistance.Circle(p, r - tooth);
        }

        painter.Shadow(Wheel, new Vector2(0f, -3f), 4f, new Color(0f, 0f, 0.1f, 0.55f));
        painter.Fill(Wheel, p => Color.Lerp(Hex("#E8EEF8"), Hex("#4A5873"), Ramp(-p.Y + (0.5f * p.X), -r, r)));
        painter.Outline(Wheel, Hex("#1E2638"), 2.5f);
        // A band from 0.64 r to 0.76 r; the spokes end at 0.68 r, inside it, so no gap shows
        // between them.
        float Rim(Vector2 p) => MathF.Abs(SignedDistance.Circle(p, 0.7f * r)) - (0.06f * r);
        painter.Fill(Rim, Hex("#2E3A52"));
        float Spokes(Vector2 p)
        {
            var d = float.MaxValue;
            for (var i = 0; i < 6; i++)
            {
                var turn = i * MathF.PI / 3f;
                var end = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * (0.68f * r);
                d = MathF.Min(d, SignedDistance.Segment(p, Vector2.Zero, end, 0.07f * r));
            }

            return d;
        }

        painter.Fill(Spokes, p => Color.Lerp(Hex("#C9D3E6"), Hex("#59657E"), Ramp(-p.Y, -r, r)));
        painter.Outline(Spokes, Hex("#1E2638"), 1.5f);
        float Arrow(Vector2 p, float from)
        {
            // Measures the angle from the arrow's start and wraps it into 0..Tau, so the test
            // below also holds where Atan2 jumps from pi to -pi.
            var a = Mathf.Repeat(MathF.Atan2(p.Y, p.X) - from, MathF.Tau);
            // The shaft covers 1.9 radians, about 109 degrees. Past its end the distance is
            // float.MaxValue, so the Min below leaves just the head there.
            var arc = a < 1.9f ? MathF.Abs(p.Length() - (0.84f * r)) - (0.045f * r) : float.MaxValue;
            var tipAt = new Vector2(MathF.Cos(from + 1.9f), MathF.Sin(from + 1.9f)) * (0.84f * r);
            // The tangent at the shaft's end, in the direction of growing angle, makes the head
            // point counter-clockwise. Its tip is 0.2 r ahead and its base reaches 0.13 r to
            // either side of the shaft's line.
            var along = new Vector2(-MathF.Sin(from + 1.9f), MathF.Cos(from + 1.9f));
            var q = p - tipAt;
            var head = SignedDistance.Polygon(q, [along * (0.2f * r), Vector2.Normalize(tipAt) * (0.13f * r), -Vector2.Normalize(tipAt) * (0.13f * r)]);
            return MathF.Min(arc, head);
        }

        painter.Fill(p => Arrow(p, 0.3f), Hex("#FFD54A"), 1.5f);
        // Half a turn further, so both arrows show the same sense of rotation.
        painter.Fill(p => Arrow(p, 0.3f + MathF.PI), Hex("#FFD54A"), 1.5f);
        float Axle(Vector2 p) => SignedDistance.Circle(p, 0.3f * r);
        // The axle is painted after the spokes and covers the point where they cross.
        painter.Fill(Axle, p => Color.Lerp(Hex("#FFF4A3"), Hex("#C46A00"), Ramp(-p.Y + (0.4f * p.X), -0.3f * r, 0.3f * r)));
        painter.Outline(Axle, Hex("#7A4200"), 2f);
        painter.Fill(p => SignedDistance.Circle(p, 0.1f * r), Hex("#7A4200"));
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-0.42f * r, 0.5f * r), -0.6f), new Vector2(0.3f * r, 0.1f * r)), Color.White.WithAlpha(0.6f), 2f);
        return painter;
    }

    private static SpritePainter Chain(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var h = (height * 0.5f) - 3f;
        var links = 4;
        var step = (width - 8f) / links;
        float Link(Vector2 p, int i)
        {
            // For a width of 100 the step is (100 - 8) / 4 = 23, which puts the links' centres at
            // -34.5, -11.5, 11.5 and 34.5.
            var centre = new Vector2(-(width * 0.5f) + 4f + (step * (i + 0.5f)), 0f);
            // Each link is 0.62 of a step to either side, more than half, so neighbours overlap
            // and look joined. Odd links have half the height, like links seen from the side.
            var half = i % 2 == 0 ? new Vector2(step * 0.62f, h) : new Vector2(step * 0.62f, h * 0.5f);
            var q = p - centre;
            // Abs turns the solid rounded box into its outline, a little thinner for the odd
            // links.
            return MathF.Abs(SignedDistance.RoundedBox(q, half, half.Y)) - (i % 2 == 0 ? 3f : 2.5f);
        }

        float All(Vector2 p)
        {
            var d = float.MaxValue;
            for (var i = 0; i < links; i++)
            {
                d = MathF.Min(d, Link(p, i));
            }

            return d;
        }

        painter.Shadow(All, new Vector2(0f, -2f), 2f, new Color(0.2f, 0.1f, 0f, 0.5f));
        painter.Fill(All, p => Color.Lerp(Hex("#FFF4A3"), Hex("#C46A00"), Ramp(-p.Y, -h, h)));
        painter.Outline(All, Hex("#7A4200"), 1.2f);
        return painter;
    }

    private static SpritePainter Shard(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 2f;
        // A triangle as the intersection of three half-planes: a flat base and two mirrored sides.
        // At size 32, r is 14, which puts the apex near y = 15.6 and the base corners near x =
        // 10.6 and -10.6 at y = -5.6.
        float Shape(Vector2 p) => MathF.Max(MathF.Max(-p.Y - (0.4f * r), (p.X * 0.9f) + (p.Y * 0.45f) - (0.5f * r)), (-p.X * 0.9f) + (p.Y * 0.45f) - (0.5f * r));
        painter.Fill(Shape, Hex("#E8FBFF").WithAlpha(0.85f));
        painter.Outline(Shape, Color.White, 1.5f);
        return painter;
    }

    private static SpritePainter Chip(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 2f;
        // At size 28, r is 12, so the diamond reaches 10.8 pixels along one axis and 7.2 along the
        // other before it is turned by 0.4 radians.
        float Shape(Vector2 p) => SignedDistance.Diamond(SignedDistance.Rotate(p, 0.4f), new Vector2(0.9f * r, 0.6f * r));
        painter.Fill(Shape, Color.White);
        painter.Outline(Shape, new Color(0f, 0f, 0f, 0.35f), 1.2f);
        return painter;
    }
}
