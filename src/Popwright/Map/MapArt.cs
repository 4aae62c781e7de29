/*
 * Paints the map's pictures from signed distances and colour functions, in two ways. PaintStrip
 * builds a new texture per call, whose pixels run through Ground: hills first, then peaks, lake
 * and road, each step reworking the colour it is handed. Get reads a shared dictionary that
 * PaintAtlas lays out once, through a Lazy, from the small painter methods further down. In those
 * painters the origin is the sprite's middle with y upwards, a negative distance is inside,
 * MathF.Min joins shapes, MathF.Max intersects them, and later fills cover earlier ones.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The map's pictures: the landscape under the road in tall strips (the ground of each <see cref="MapRegion"/> in
/// turn, a lake, snowy peaks at the top), each painted when the map needs it (<see cref="LandscapeStrip"/>) and not kept here,
/// and an atlas, painted once, of trees, bushes, rocks, clouds, pins, the highlight ring and the avatar.
/// </summary>
public static class MapArt
{
    /// <summary>Design pixels per landscape strip; strips are painted at half that resolution.</summary>
    public const float StripHeight = 960f;

    /// <summary>Painted rows beyond each end of a strip, so neighbouring strips overlap and no seam shows.</summary>
    public const int StripPad = 6;

    /// <summary>
    /// Design pixels per painted pixel. It sizes the texture and also scales pixel positions back
    /// to map positions, so both uses must keep the same value.
    /// </summary>
    private const int StripScale = 2;

    /// <summary>
    /// Lazy's default mode lets concurrent first callers share one layout; if PaintAtlas throws,
    /// that exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Atlas = new(PaintAtlas);

    /// <summary>
    /// The name must be one of the keys added in PaintAtlas; any other throws KeyNotFoundException.
    /// The first call also triggers the layout if Prepare has not run.
    /// </summary>
    public static Sprite Get(string name) => Atlas.Value[name];

    /// <summary>Lays the atlas out now if it is not yet (a host may do it early, beside other start-up work); its sprites are painted when first drawn.</summary>
    public static void Prepare() => _ = Atlas.Value;

    /// <summary>
    /// Rounds up so a partly filled top strip still counts: a height of 2000 gives 2000 / 960 =
    /// 2.08, so 3 strips.
    /// </summary>
    public static int StripCount(MapLayout layout) => (int)MathF.Ceiling(layout.Height / StripHeight);

    /// <summary>The landscape strip <paramref name="index"/> (0 at the bottom) of a map of the layout's height, in a texture of its own that is painted when first drawn.</summary>
    public static Sprite PaintStrip(MapLayout layout, int index)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var w = (int)(MapLayout.Width / StripScale);
        // 960 / 2 + 2 * 6 = 492 rows, of which the middle 480 are shown.
        var h = (int)(StripHeight / StripScale) + (2 * StripPad);
        var bottom = index * StripHeight;
        // Found once here and captured by the painting lambda, since the lake is the same for all
        // pixels of the strip.
        var lake = Lake(layout);
        var atlas = new AtlasBuilder("MapStrip" + index, w + 4, h + 4);
        // The constant distance of -1e6 puts all pixels deep inside the shape, so the whole
        // rectangle is filled. A pixel's p is measured from the strip's middle, so p.Y = 0 in
        // strip 1 maps to 960 + 480 = 1440 on the map, and the padding rows sample up to 12 design
        // pixels into the neighbours.
        atlas.Add("strip", () => new SpritePainter(w, h).Fill(_ => -1e6f, p => Ground(layout, lake, new Vector2(p.X * StripScale, bottom + (StripHeight * 0.5f) + (p.Y * StripScale)))));
        var painted = atlas.Build(out var texture)["strip"];

        // Show only the strip itself: the padding rows give filtering the right neighbours at both ends.
        var r = painted.Region;
        // Cutting the same number of rows from both ends keeps the strip's middle where it was, so
        // the painted pivot is passed on as it is.
        return new Sprite("strip", texture, new RectI(r.X, r.Y + StripPad, r.Width, r.Height - (2 * StripPad)), painted.Pivot, painted.PixelsPerUnit);
    }

    /// <summary>The lake of the forest, off the road: centre and radii.</summary>
    public static (Vector2 Centre, Vector2 Radii) Lake(MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var y = layout.Height * 0.47f;
        // The lake goes to the side opposite the road's bend at this height: with the road at x =
        // 80 its centre is at -300.
        var x = MapLayout.RoadX(y) > 0f ? -300f : 300f;
        return (new Vector2(x, y), new Vector2(210f, 115f));
    }

    /// <summary>
    /// Colour of one map point g, in design pixels. The order matters: peaks blend over the hills,
    /// water covers both, and the road comes last so that nothing hides it.
    /// </summary>
    private static Color Ground(MapLayout layout, (Vector2 Centre, Vector2 Radii) lake, Vector2 g)
    {
        var (light, dark) = Zone(layout, g.Y);

        // Rolling hills: bands that rise and fall across the map, lit at their crests.
        // Rolling hills: overlapping rounded crests, each lit on top and shaded towards its foot.
        var colour = Hills(g, light, dark);

        // Flooring to cells of 7 by 7 design pixels gives all points in a cell the same grain, a
        // brightness factor from 0.97 to about 1.03.
        var speck = Hash(MathF.Floor(g.X / 7f), MathF.Floor(g.Y / 7f));
        colour = Shade(colour, 0.97f + (0.06f * speck));

        colour = Peaks(layout, g, colour);
        colour = Water(lake, g, colour);
        return Road(g, colour, RoadEnd(layout));
    }

    /// <summary>
    /// Finds the lowest crest at or above the point and shades by the depth beneath it, so nearer,
    /// lower hills hide the feet of those behind.
    /// </summary>
    private static Color Hills(Vector2 g, Color light, Color dark)
    {
        const float Spacing = 330f;
        var band = MathF.Floor(g.Y / Spacing);
        var colour = Color.Lerp(dark, light, 0.55f);
        // The two waves shift a crest by at most 95 + 30 = 125, less than the spacing. Crest band
        // + 2 is therefore above the point whatever the waves do, and the search from low to high
        // ends inside this range.
        for (var k = band - 1; k <= band + 2; k++)
        {
            var crest = (k * Spacing) + (95f * MathF.Sin((g.X / 240f) + (k * 2.1f))) + (30f * MathF.Sin((g.X / 97f) + (k * 0.7f)));
            var below = crest - g.Y;
            // The point is above this crest, so it belongs to a hill further up.
            if (below < 0f)
            {
                continue;
            }

            // Inside this hill: light near its crest, darker further down.
            var t = Math.Clamp(below / (Spacing * 1.3f), 0f, 1f);
            // The mix runs from 15% dark at the crest to 75% dark at 429 design pixels below it,
            // where t reaches 1.
            colour = Color.Lerp(light, dark, 0.15f + (0.6f * t));
            // A thin rim light: 18% white right at the crest, fading to none 6 design pixels
            // lower.
            if (below < 6f)
            {
                colour = Color.Lerp(colour, Color.White, 0.18f * (1f - (below / 6f)));
            }

            // Going on would let a higher crest, which lies behind, overwrite this hill.
            break;
        }

        return colour;
    }

    // The landscape's colours, read for every painted pixel, so parsed once.
    private static readonly Color GroundFFE9F4 = LookPalette.Hex("#FFE9F4");
    /// <summary>
    /// These fields are named after their hex values, so changing a colour means renaming its field
    /// and uses too.
    /// </summary>
    private static readonly Color GroundBFD8FF = LookPalette.Hex("#BFD8FF");
    private static readonly Color Ground8F8CCB = LookPalette.Hex("#8F8CCB");
    private static readonly Color GroundB7B3E8 = LookPalette.Hex("#B7B3E8");
    private static readonly Color GroundFFFFFF = LookPalette.Hex("#FFFFFF");
    private static readonly Color GroundD9C98F = LookPalette.Hex("#D9C98F");
    private static readonly Color Ground7FDAF2 = LookPalette.Hex("#7FDAF2");
    private static readonly Color Ground2C8FC8 = LookPalette.Hex("#2C8FC8");
    private static readonly Color GroundB98A4E = LookPalette.Hex("#B98A4E");
    private static readonly Color GroundD6AE6E = LookPalette.Hex("#D6AE6E");
    private static readonly Color GroundFBE7B5 = LookPalette.Hex("#FBE7B5");
    private static readonly Color GroundEBCB8A = LookPalette.Hex("#EBCB8A");
    private static readonly Color GroundFFF8E6 = LookPalette.Hex("#FFF8E6");
    private static readonly Color GroundE2C07F = LookPalette.Hex("#E2C07F");

    /// <summary>Height of the blend from one region's ground to the next, centred on their boundary.</summary>
    private const float RegionBlend = 220f;

    /// <summary>The ground's colours at a height: its region's, blended into the next region's near their boundary.</summary>
    private static (Color Light, Color Dark) Zone(MapLayout layout, float y)
    {
        var index = MapRegion.IndexAt(layout, y);
        var here = MapRegion.OfIndex(index);
        // The region of the last level is the topmost one used, so the ground is not blended
        // towards a region that has no levels here.
        var lastIndex = MapRegion.IndexOfLevel(layout.LevelCount);
        var above = MapRegion.BoundaryBelow(index + 1) - y;
        var below = y - MapRegion.BoundaryBelow(index);
        // Only the nearer boundary counts. The neighbour is the next region up when the upper
        // boundary is closer, otherwise the one below.
        var (other, distance) = above < below ? (index + 1, above) : (index - 1, below);
        // No neighbour on that side, or further than 110 from the boundary: the region's own
        // colours stand unmixed.
        if (other < 0 || other > lastIndex || distance > RegionBlend * 0.5f)
        {
            return (here.Light, here.Dark);
        }

        var there = MapRegion.OfIndex(other);
        // The neighbour's share is 0.5 on the boundary and 0 at 110 away; at 55 it is 0.25. Both
        // sides reach an even mix at the boundary, so the colours meet there without a step.
        var s = 0.5f - (0.5f * Smooth(distance / (RegionBlend * 0.5f)));
        return (Color.Lerp(here.Light, there.Light, s), Color.Lerp(here.Dark, there.Dark, s));
    }

    /// <summary>Snowy mountains along the top, with a pale sky above them.</summary>
    private static Color Peaks(MapLayout layout, Vector2 g, Color ground)
    {
        var baseLine = layout.Height - 430f;
        // The absolute sines make sharp valleys and rounded tops, and the ridge stays between the
        // base line and 210 above it.
        var ridge = baseLine + (150f * MathF.Abs(MathF.Sin((g.X / 230f) + 0.7f))) + (60f * MathF.Abs(MathF.Sin((g.X / 97f) + 2f)));
        // Everything lower than 80 under the base line keeps its ground colour; this is also where
        // the blend at the end starts from 0.
        if (g.Y < baseLine - 80f)
        {
            return ground;
        }

        var sky = Color.Lerp(GroundFFE9F4, GroundBFD8FF, Smooth((g.Y - baseLine) / 430f));
        var rock = Color.Lerp(Ground8F8CCB, GroundB7B3E8, Smooth((g.Y - baseLine + 80f) / 240f));
        // Snow covers the rock within 55 of the ridge. Points above the ridge pass this test as
        // well, but they take the sky colour below.
        if (g.Y > ridge - 55f)
        {
            rock = Color.Lerp(rock, GroundFFFFFF, 0.9f);
        }

        // Light falls from the left: one flank of every peak is lit.
        rock = Shade(rock, MathF.Cos((g.X / 230f) + 0.7f) > 0f ? 1.04f : 0.9f);
        var mountain = g.Y < ridge ? rock : sky;
        // Fades the mountains in over the 80 design pixels up to the base line, so the hills do
        // not end in a hard edge.
        var blend = Smooth((g.Y - (baseLine - 80f)) / 80f);
        return Color.Lerp(ground, mountain, blend);
    }

    private static Color Water((Vector2 Centre, Vector2 Radii) lake, Vector2 g, Color ground)
    {
        // The product of sines moves the ellipse's edge by up to 10 either way, for an uneven
        // shoreline. The later thresholds work on this shifted distance.
        var d = SignedDistance.Ellipse(g - lake.Centre, lake.Radii) + (10f * MathF.Sin(g.X / 37f) * MathF.Cos(g.Y / 29f));
        if (d > 14f)
        {
            return ground;
        }

        if (d > 0f)
        {
            // A sandy shore.
            return Color.Lerp(GroundD9C98F, ground, Smooth(d / 14f));
        }

        // The water darkens from the edge inwards and reaches its deepest colour 90 design pixels
        // inside.
        var depth = Smooth(-d / 90f);
        var water = Color.Lerp(Ground7FDAF2, Ground2C8FC8, depth);
        var ripple = MathF.Sin((g.Y * 0.21f) + (MathF.Sin(g.X * 0.03f) * 3f));
        // Only the tops of the wave are drawn, as thin bright lines bent by the inner sine, and
        // they stay 18 away from the shore.
        if (ripple > 0.93f && d < -18f)
        {
            water = Color.Lerp(water, Color.White, 0.45f);
        }

        return water;
    }

    /// <summary>Where the road ends: a little way past the last pin, at the castle's gate.</summary>
    public static Vector2 RoadEnd(MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // Uses the last level's pin, so the end moves with the level count; x is then read from
        // the road's own curve to stay on its centre line.
        var y = layout.Pin(layout.LevelCount).Y + 260f;
        return new Vector2(MapLayout.RoadX(y), y);
    }

    /// <summary>
    /// Bands by distance d from the centre line, tested from the outside in: plain ground beyond
    /// 74, a shadow to 60, a brown border to 50, then sand.
    /// </summary>
    private static Color Road(Vector2 g, Color ground, Vector2 end)
    {
        // Past its end the road closes in a round cap.
        var d = g.Y > end.Y ? Vector2.Distance(g, end) : MapLayout.RoadDistance(g);
        if (d > 74f)
        {
            return ground;
        }

        if (d > 60f)
        {
            // The shadow is strongest beside the border, at 0.82 brightness, and returns to 1 at
            // 74, where it meets the untouched ground; halfway, at 67, it is 0.91.
            return Shade(ground, 0.82f + (0.18f * Smooth((d - 60f) / 14f)));
        }

        if (d > 50f)
        {
            // The mix is 0 at the outer edge (60) and 1 at the inner edge (50).
            return Color.Lerp(GroundB98A4E, GroundD6AE6E, (60f - d) / 10f);
        }

        var sand = Color.Lerp(GroundFBE7B5, GroundEBCB8A, Smooth(d / 50f));
        sand = Shade(sand, 0.97f + (0.05f * Hash(MathF.Floor(g.X / 5f), MathF.Floor(g.Y / 5f))));

        // Stepping stones down the middle.
        var phase = g.Y % 58f;
        // Stones sit at multiples of 58 in height. Since d is the distance across the road, this
        // vector's length is the distance to the nearest stone's centre: at height 130 the phase
        // is 14, and with d = 3 the length is about 14.3, just inside the radius of 15.
        var stone = new Vector2(d, MathF.Min(phase, 58f - phase));
        if (d < 17f && stone.Length() < 15f)
        {
            sand = Color.Lerp(GroundFFF8E6, GroundE2C07F, Smooth((stone.Length() - 10f) / 5f));
        }

        return sand;
    }

    /// <summary>
    /// The keys are the names Get looks up, so renaming one breaks its callers at run time rather
    /// than at compile time. The painters are passed as lambdas and so do not run at this point.
    /// </summary>
    private static Dictionary<string, Sprite> PaintAtlas()
    {
        var atlas = new AtlasBuilder("MapArt", 1024, 1024);
        atlas.Add("tree_round", () => RoundTree(LookPalette.Hex("#7ED957"), LookPalette.Hex("#3C9A3A"), LookPalette.Hex("#256B2C")));
        atlas.Add("tree_autumn", () => RoundTree(LookPalette.Hex("#FFB347"), LookPalette.Hex("#E0672A"), LookPalette.Hex("#A3401C")));
        atlas.Add("tree_pine", () => Pine(snow: false));
        atlas.Add("tree_snow", () => Pine(snow: true));
        atlas.Add("bush", () => Bush());
        atlas.Add("flowers", () => Flowers());
        atlas.Add("rock", () => Rock());
        atlas.Add("cloud", () => Cloud());
        atlas.Add("pin_open", () => Pin(LookPalette.Hex("#FF8AC2"), LookPalette.Hex("#E0398A"), LookPalette.Hex("#8E1858")));
        atlas.Add("pin_done", () => Pin(LookPalette.Hex("#6FE3D9"), LookPalette.Hex("#1FA7B8"), LookPalette.Hex("#0F5E78")));
        atlas.Add("pin_locked", () => Pin(LookPalette.Hex("#C9C6DA"), LookPalette.Hex("#8D89A8"), LookPalette.Hex("#55506F")));
        atlas.Add("pin_shadow", () => Blob(180, 64, new Color(0.1f, 0.15f, 0.05f, 0.35f)));
        atlas.Add("ring", () => Ring());
        atlas.Add("avatar", () => Avatar());
        atlas.Add("castle", () => Castle());
        return atlas.Build(out _);
    }

    private static SpritePainter RoundTree(Color light, Color mid, Color dark)
    {
        var painter = new SpritePainter(160, 200);
        float Trunk(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, -62f), new Vector2(13f, 34f), 6f);
        // The crown is three circles joined, and the same function is used again for the shading
        // and the outline, so they follow when it changes.
        float Crown(Vector2 p) => MathF.Min(MathF.Min(SignedDistance.Circle(p - new Vector2(0f, 30f), 56f), SignedDistance.Circle(p - new Vector2(-36f, -2f), 40f)), SignedDistance.Circle(p - new Vector2(36f, -2f), 40f));
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(4f, -92f), new Vector2(56f, 12f)), new Color(0f, 0f, 0f, 0.22f), 5f);
        painter.Fill(Trunk, p => Color.Lerp(LookPalette.Hex("#A0673A"), LookPalette.Hex("#6B3E1F"), Math.Clamp((p.X + 13f) / 26f, 0f, 1f)));
        painter.Fill(Crown, dark);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-6f, 36f), 48f) + 0f, mid);
        // Insets the crown by 7 and cuts away a circle at the lower right, which leaves the dark
        // fill showing there as shade.
        painter.Fill(p => MathF.Max(Crown(p) + 7f, -SignedDistance.Circle(p - new Vector2(30f, -30f), 70f)), mid);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-20f, 50f), 24f), light.WithAlpha(0.9f), 6f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-44f, 6f), 14f), light.WithAlpha(0.7f), 4f);
        painter.Outline(Crown, dark.WithAlpha(0.8f), 3f);
        return painter;
    }

    private static SpritePainter Pine(bool snow)
    {
        var painter = new SpritePainter(140, 220);
        var dark = LookPalette.Hex(snow ? "#2D6B6A" : "#1F6B45");
        var light = LookPalette.Hex(snow ? "#4E9C8C" : "#3FA65A");
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(4f, -100f), new Vector2(48f, 10f)), new Color(0f, 0f, 0f, 0.22f), 5f);
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(0f, -80f), new Vector2(10f, 22f), 4f), LookPalette.Hex("#7A4A26"));
        for (var i = 0; i < 3; i++)
        {
            // Tops are at 100, 48 and -4 and each tier is 80 tall, so a lower tier starts 28 above
            // the base of the one before and is painted over it.
            var top = 100f - (i * 52f);
            // The lowest tier has a half width of 66, and 4 more from the rounding makes 70,
            // exactly half the sprite's width; a wider one would be cut off.
            var half = 34f + (i * 16f);
            var height = 80f;
            // A for loop's variable is shared by all its iterations, so the lambda captures this
            // copy, which belongs to one tier.
            var tier = i;
            float Tier(Vector2 p) => Triangle(p, new Vector2(0f, top), new Vector2(-half, top - height), new Vector2(half, top - height)) - 4f;
            painter.Fill(Tier, p => Color.Lerp(light, dark, Math.Clamp((p.X + half) / (2f * half), 0f, 1f)));
            if (snow)
            {
                // Keeps only the part of the tier above a wavy line about 26, 28 or 30 below its
                // top, with the sine moving the line by up to 6.
                painter.Fill(p => MathF.Max(Tier(p), (top - 26f - (tier * 2f)) - p.Y + (6f * MathF.Sin(p.X / 7f))), LookPalette.Hex("#F7FBFF"));
            }
        }

        return painter;
    }

    private static SpritePainter Bush()
    {
        var painter = new SpritePainter(150, 100);
        float Shape(Vector2 p) => MathF.Min(MathF.Min(SignedDistance.Circle(p - new Vector2(-34f, -10f), 30f), SignedDistance.Circle(p - new Vector2(0f, 4f), 38f)), SignedDistance.Circle(p - new Vector2(36f, -12f), 28f));
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(2f, -38f), new Vector2(66f, 9f)), new Color(0f, 0f, 0f, 0.2f), 5f);
        // Full light colour from y = 30 upwards, full dark colour from y = -40 down.
        painter.Fill(Shape, p => Color.Lerp(LookPalette.Hex("#8BE06A"), LookPalette.Hex("#3A8F3A"), Math.Clamp((30f - p.Y) / 70f, 0f, 1f)));
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-10f, 24f), 12f), Color.White.WithAlpha(0.25f), 6f);
        foreach (var (x, y) in new[] { (-30f, -4f), (8f, 12f), (30f, -10f) })
        {
            painter.Fill(p => SignedDistance.Circle(p - new Vector2(x, y), 5f), LookPalette.Hex("#FF5C8A"));
        }

        painter.Outline(Shape, LookPalette.Hex("#2C6E2E").WithAlpha(0.7f), 2.5f);
        return painter;
    }

    private static SpritePainter Flowers()
    {
        var painter = new SpritePainter(110, 70);
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(0f, -18f), new Vector2(48f, 12f)), LookPalette.Hex("#4FA84A").WithAlpha(0.8f), 4f);
        (float X, float Y, string C)[] heads = [(-30f, 0f, "#FFFFFF"), (-10f, 12f, "#FFD23F"), (12f, 2f, "#FF6FA8"), (32f, 10f, "#FFFFFF"), (2f, -10f, "#B58CFF")];
        foreach (var (x, y, c) in heads)
        {
            // Stems run from the head down to y = -18, the middle of the grass patch, whatever the
            // head's height.
            painter.Fill(p => SignedDistance.Segment(p, new Vector2(x, y), new Vector2(x, -18f), 1.5f), LookPalette.Hex("#2F7A33"));
            for (var k = 0; k < 5; k++)
            {
                // Five petals at steps of 72 degrees, 5 pixels from the head's centre; at a radius
                // of 4.2 they overlap, and the yellow centre painted afterwards covers where they
                // meet.
                var a = k * MathF.Tau / 5f;
                var petal = new Vector2(x + (5f * MathF.Cos(a)), y + (5f * MathF.Sin(a)));
                painter.Fill(p => SignedDistance.Circle(p - petal, 4.2f), LookPalette.Hex(c));
            }

            painter.Fill(p => SignedDistance.Circle(p - new Vector2(x, y), 3f), LookPalette.Hex("#F59E0B"));
        }

        return painter;
    }

    private static SpritePainter Rock()
    {
        var painter = new SpritePainter(120, 90);
        // The point is rotated rather than the box, which tilts the rock by 0.12 radians, about 7
        // degrees.
        float Shape(Vector2 p) => SignedDistance.RoundedBox(SignedDistance.Rotate(p - new Vector2(0f, -4f), 0.12f), new Vector2(44f, 26f), 20f);
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(4f, -32f), new Vector2(54f, 9f)), new Color(0f, 0f, 0f, 0.22f), 5f);
        painter.Fill(Shape, p => Color.Lerp(LookPalette.Hex("#D5D1E8"), LookPalette.Hex("#8983A8"), Math.Clamp((24f - p.Y) / 56f, 0f, 1f)));
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(-14f, 12f), new Vector2(16f, 6f)), Color.White.WithAlpha(0.55f), 3f);
        painter.Outline(Shape, LookPalette.Hex("#5E5880").WithAlpha(0.8f), 2.5f);
        return painter;
    }

    private static SpritePainter Cloud()
    {
        var painter = new SpritePainter(340, 170);
        float Shape(Vector2 p) => MathF.Min(MathF.Min(MathF.Min(SignedDistance.Circle(p - new Vector2(-80f, -14f), 48f), SignedDistance.Circle(p - new Vector2(-18f, 18f), 64f)), SignedDistance.Circle(p - new Vector2(58f, 2f), 54f)), SignedDistance.RoundedBox(p - new Vector2(0f, -34f), new Vector2(128f, 28f), 28f));
        // Shifting the point moves the whole shape 10 pixels down; painted first, it shows only as
        // a soft shadow under the cloud.
        painter.Fill(p => Shape(p - new Vector2(0f, -10f)), new Color(0.35f, 0.45f, 0.75f, 0.25f), 8f);
        painter.Fill(Shape, p => Color.Lerp(Color.White, LookPalette.Hex("#DCE6FF"), Math.Clamp((30f - p.Y) / 90f, 0f, 1f)));
        return painter;
    }

    /// <summary>
    /// The three pin states share this drawing and differ only in the colours passed in.
    /// </summary>
    private static SpritePainter Pin(Color light, Color face, Color rim)
    {
        var painter = new SpritePainter(180, 180);
        const float R = 74f;
        float Disc(Vector2 p) => SignedDistance.Circle(p - new Vector2(0f, 6f), R);
        // The same disc 12 pixels lower than the white one, so a crescent of rim colour is left
        // visible below as the pin's thickness.
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0f, -6f), R), rim);
        painter.Fill(Disc, Color.White);
        // A radius 10 smaller than the white disc leaves a white border of that width.
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(0f, 6f), R - 10f), p => Color.Lerp(light, face, Math.Clamp((R - p.Y) / (1.6f * R), 0f, 1f)));
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(-8f, 40f), new Vector2(40f, 16f)), Color.White.WithAlpha(0.45f), 4f);
        painter.Outline(Disc, rim.WithAlpha(0.6f), 3f);
        return painter;
    }

    private static SpritePainter Blob(int width, int height, Color color)
    {
        var painter = new SpritePainter(width, height);
        // Keeps 12 pixels free at the sides and 10 at top and bottom, so the soft edge has room:
        // 180 by 64 gives radii of 78 and 22.
        painter.Fill(p => SignedDistance.Ellipse(p, new Vector2((width * 0.5f) - 12f, (height * 0.5f) - 10f)), color, 10f);
        return painter;
    }

    private static SpritePainter Ring()
    {
        var painter = new SpritePainter(280, 280);
        // The absolute distance to a circle minus 8 is a band 16 wide, from radius 104 to 120. The
        // white band over it is half as wide, leaving a yellow glow on both sides.
        painter.Fill(p => MathF.Abs(SignedDistance.Circle(p, 112f)) - 8f, LookPalette.Hex("#FFF4A3").WithAlpha(0.85f), 14f);
        painter.Fill(p => MathF.Abs(SignedDistance.Circle(p, 112f)) - 4f, Color.White);
        painter.Fill(p => SignedDistance.Circle(p, 104f), LookPalette.Hex("#FFF8C8").WithAlpha(0.28f), 30f);
        return painter;
    }

    private static SpritePainter Avatar()
    {
        var painter = new SpritePainter(160, 210);
        float Marker(Vector2 p) => SignedDistance.Drop(p - new Vector2(0f, -6f), 88f);
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(0f, -96f), new Vector2(34f, 9f)), new Color(0f, 0f, 0f, 0.3f), 5f);
        painter.Fill(p => Marker(p - new Vector2(0f, -5f)), LookPalette.Hex("#8E1858"));
        painter.Fill(Marker, p => Color.Lerp(LookPalette.Hex("#FFFFFF"), LookPalette.Hex("#FFD6EA"), Math.Clamp((60f - p.Y) / 150f, 0f, 1f)));
        painter.Outline(Marker, LookPalette.Hex("#E0398A"), 6f);
        // The face is placed relative to this point, so moving it moves eyes, cheeks and mouth
        // together.
        var head = new Vector2(0f, 30f);
        const float R = 44f;
        painter.Fill(p => SignedDistance.Circle(p - head, R), p => Color.Lerp(LookPalette.Hex("#FFB3D6"), LookPalette.Hex("#E0398A"), Math.Clamp((head.Y + R - p.Y) / (1.8f * R), 0f, 1f)));
        painter.Fill(p => SignedDistance.Ellipse(p - head - new Vector2(-14f, 22f), new Vector2(16f, 8f)), Color.White.WithAlpha(0.6f), 3f);
        foreach (var x in new[] { -15f, 15f })
        {
            painter.Fill(p => SignedDistance.Ellipse(p - head - new Vector2(x, 4f), new Vector2(6f, 9f)), LookPalette.Ink);
            painter.Fill(p => SignedDistance.Circle(p - head - new Vector2(x + 2f, 8f), 2.4f), Color.White);
            // Scaling x by 1.7 puts the cheeks at 25.5 either side, outside the eyes at 15.
            painter.Fill(p => SignedDistance.Ellipse(p - head - new Vector2(x * 1.7f, -10f), new Vector2(8f, 5f)), LookPalette.Hex("#FF6F9F").WithAlpha(0.6f), 3f);
        }

        // A ring of radius 14 cut to the part more than 10 below the head's centre, which leaves
        // only its lower arc: a smile.
        painter.Fill(p => MathF.Max(MathF.Abs(SignedDistance.Circle(p - head - new Vector2(0f, -6f), 14f)) - 2.8f, p.Y - head.Y + 10f), LookPalette.Ink);
        return painter;
    }

    private static SpritePainter Castle()
    {
        var painter = new SpritePainter(360, 340);
        var wall = LookPalette.Hex("#F3EEFF");
        var shade = LookPalette.Hex("#C9BFEA");
        var roof = LookPalette.Hex("#E0398A");
        var roofLight = LookPalette.Hex("#FF8AC2");
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(0f, -150f), new Vector2(160f, 18f)), new Color(0f, 0f, 0f, 0.25f), 8f);
        (float X, float Half, float Top)[] towers = [(-120f, 34f, 40f), (120f, 34f, 40f), (0f, 44f, 90f)];
        // Spans y from -150 to -30. The battlements next reach down to -34, so they overlap the
        // wall's top without a gap.
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(0f, -90f), new Vector2(130f, 60f), 6f), p => Color.Lerp(wall, shade, Math.Clamp((p.X + 130f) / 260f, 0f, 1f)));
        for (var i = -3; i <= 3; i++)
        {
            var x = i * 36f;
            painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(x, -22f), new Vector2(12f, 12f), 3f), wall);
        }

        foreach (var (x, half, top) in towers)
        {
            // Centre and half height are both derived from top, so the foot stays at -150 for any
            // tower: top = 40 gives centre -55 and half height 95, from -150 to 40.
            painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(x, (top - 150f) * 0.5f), new Vector2(half, (top + 150f) * 0.5f), 5f), p => Color.Lerp(wall, shade, Math.Clamp((p.X - x + half) / (2f * half), 0f, 1f)));
            painter.Fill(p => Triangle(p, new Vector2(x, top + 90f), new Vector2(x - half - 12f, top), new Vector2(x + half + 12f, top)) - 2f, p => Color.Lerp(roofLight, roof, Math.Clamp((p.X - x + half) / (2f * half), 0f, 1f)));
            painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(x, top - 40f), new Vector2(9f, 16f), 8f), LookPalette.Hex("#6B5AA8"));
            painter.Fill(p => SignedDistance.Segment(p, new Vector2(x, top + 88f), new Vector2(x, top + 118f), 2f), LookPalette.Hex("#6B5AA8"));
            painter.Fill(p => Triangle(p, new Vector2(x, top + 118f), new Vector2(x, top + 102f), new Vector2(x + 24f, top + 110f)), LookPalette.Gold);
        }

        // The second term cuts the doorway off below y = -150, level with the foot of the walls
        // and towers.
        painter.Fill(p => MathF.Max(SignedDistance.RoundedBox(p - new Vector2(0f, -118f), new Vector2(30f, 34f), 28f), -p.Y - 150f), LookPalette.Hex("#7A4A26"));
        painter.Outline(p => SignedDistance.RoundedBox(p - new Vector2(0f, -118f), new Vector2(30f, 34f), 28f), LookPalette.Hex("#4E2E14"), 3f);
        return painter;
    }

    /// <summary>
    /// The corners may run clockwise or anticlockwise, but must be distinct, as a zero-length edge
    /// divides zero by zero. They must also not lie on one line, as s is then 0 and so is the
    /// result.
    /// </summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Distance to a triangle, negative inside.
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        var v0 = p - a;
        var v1 = p - b;
        var v2 = p - c;
        // Steps back to the nearest point of the edge; the clamp holds that point between the two
        // corners, so beyond an end the distance is taken to the corner itself.
        var pq0 = v0 - (e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f));
        var pq1 = v1 - (e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f));
        var pq2 = v2 - (e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f));
        // The winding's sign, which makes the three side tests below positive for a point inside,
        // whichever way the corners run.
        var s = MathF.Sign((e0.X * e2.Y) - (e0.Y * e2.X));
        var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * ((v0.X * e0.Y) - (v0.Y * e0.X)));
        var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * ((v1.X * e1.Y) - (v1.Y * e1.X)));
        var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * ((v2.X * e2.Y) - (v2.Y * e2.X)));
        // The minimum is taken per component: X becomes the smallest squared distance, and Y is
        // positive only if the point is inside all three edges. For corners (0,0), (4,0), (0,4)
        // and p = (1,1), X is 1 and Y is 4, so the result is -1.
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    /// <summary>
    /// Scales brightness and leaves alpha alone; the clamp matters for factors above 1 on pale
    /// colours.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>
    /// An S-curve with zero slope at both ends, so blends start and stop without a visible line;
    /// 0.25 gives about 0.16. The clamp lets callers pass values outside 0 to 1.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for a lattice point, so the picture is the same on every run.</summary>
    public static float Hash(float x, float y)
    {
        // The casts drop fractions towards zero, so callers floor first; otherwise the cells on
        // either side of 0 would merge. The products are meant to wrap at 32 bits, which needs an
        // unchecked context.
        var h = (uint)((int)x * 374761393) + (uint)((int)y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / 4294967296f;
    }
}
