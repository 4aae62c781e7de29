/*
 * Turns signed distance functions into the sprites for rewards and the lucky spin. The first Get,
 * or the first For that asks for neither coins nor lives, runs Paint, which gives one painter per
 * name to a shared atlas and keeps the finished sprites in Built. In the painters the origin is
 * the middle of the picture, y points up and a distance is negative inside the shape; MathF.Min
 * joins shapes and MathF.Max intersects them. Layers are laid on back to front, so the order of
 * the Shadow, Fill and Outline calls matters.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The pictures of rewards and of the lucky spin, painted once on first use in the look kit's style: the boost
/// icons ("boost_ExtraMoves", "boost_ExtraTime", "boost_AimBoost", "boost_MulticolorBall"), the wheel with its
/// <see cref="WheelSectors"/> sectors ("wheel"), its hub and pointer ("wheel_hub", "wheel_pointer"), a lamp
/// ("lamp") and the map's spin button ("spin_button").
/// </summary>
public static class RewardArt
{
    public const int WheelSize = 720;
    /// <summary>
    /// Sets the angle of a sector in both Wheel and SpinButton. SectorColours needs at least this
    /// many entries, because SectorColour indexes it from 0 to WheelSectors - 1.
    /// </summary>
    public const int WheelSectors = 8;
    public const int IconSize = 160;

    /// <summary>
    /// Holds only the delegate until Value is first read, so SectorColours, initialised after it,
    /// is ready by the time Paint runs. If Paint throws, Lazy keeps the exception and throws it
    /// again on later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    /// <summary>
    /// Indexed by sector, anticlockwise from the top: the second colour lies to the left of the
    /// first.
    /// </summary>
    private static readonly string[] SectorColours = ["#FF5E7E", "#FFC93C", "#4CC3FF", "#8BE05A", "#B57CFF", "#FF9A3C", "#3CE0C8", "#FF7AD9"];

    /// <summary>
    /// The name must be one that Paint adds; an unknown one throws KeyNotFoundException, whereas
    /// For falls back to the star.
    /// </summary>
    public static Sprite Get(string name) => Built.Value[name];

    /// <summary>The icon of what a reward pays: coins, lives, or a boost by its counter's name ("Boost_AimBoost").</summary>
    public static Sprite For(string resource)
    {
        // Coins and lives come from the look kit and return before Built is touched, so they do
        // not set off the painting.
        if (resource == Coins.Key)
        {
            return LookKit.Get(LookSprite.Coin);
        }

        if (resource == Life.Key)
        {
            return LookKit.Get(LookSprite.Heart);
        }

        // Swaps the counter's prefix for the atlas's own: "Boost_AimBoost" becomes
        // "boost_AimBoost". The match is case-sensitive. A resource without the prefix, or a boost
        // that Paint has no icon for, ends up with the star.
        var name = resource.StartsWith(BoostResource.KeyPrefix, StringComparison.Ordinal) ? "boost_" + resource[BoostResource.KeyPrefix.Length..] : string.Empty;
        return Built.Value.TryGetValue(name, out var sprite) ? sprite : LookKit.Get(LookSprite.Star);
    }

    private static Dictionary<string, Sprite> Paint()
    {
        // Side by side the pictures take 1966 pixels of width before any padding, and the tallest
        // is the wheel at 720. Check this size when adding or enlarging one.
        var atlas = new AtlasBuilder("RewardArt", 2048, 1024);
        atlas.Add("wheel", () => Wheel(WheelSize));
        atlas.Add("wheel_hub", () => Hub(200));
        atlas.Add("wheel_pointer", () => Pointer(150, 190));
        atlas.Add("lamp", () => Lamp(56));
        atlas.Add("spin_button", () => SpinButton(200));
        atlas.Add("boost_ExtraMoves", () => Badge(KitColour.Green, MovingBallGlyph));
        atlas.Add("boost_ExtraTime", () => Badge(KitColour.Blue, ClockGlyph));
        atlas.Add("boost_AimBoost", () => Badge(KitColour.Orange, AimGlyph));
        atlas.Add("boost_MulticolorBall", () => RainbowBall(IconSize));
        return atlas.Build(out _);
    }

    /// <summary>Colour of sector i, counted anticlockwise from the one centred straight up.</summary>
    private static Color SectorColour(int i) => LookPalette.Hex(SectorColours[((i % WheelSectors) + WheelSectors) % WheelSectors]);

    private static SpritePainter Wheel(int size)
    {
        var painter = new SpritePainter(size, size);
        // 354 for the 720 wheel; the shadow, rim and dark outline share this one disc so that
        // their edges line up.
        var r = (size * 0.5f) - 6f;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        var sector = MathF.Tau / WheelSectors;
        painter.Shadow(Disc, new Vector2(0f, -8f), 8f, new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(Disc, LookPalette.Hex("#7A2FB8"));
        // The sectors stop at radius 320, which leaves a 34 pixel ring of the violet below as the
        // rim.
        painter.Fill(p => SignedDistance.Circle(p, r - 34f), p =>
        {
            // Sector 0 is centred on the top; angles run anticlockwise from there.
            var angle = MathF.Atan2(-p.X, p.Y) + (sector * 0.5f);
            // The double remainder brings negative angles into 0 to a full turn before dividing.
            // Straight left gives 90 + 22.5 = 112.5 degrees, and 112.5 / 45 = 2.5, so sector 2;
            // straight right gives -67.5, wrapped to 292.5, so sector 6. The added half sector is
            // what centres sector 0 on the top instead of starting it there.
            var index = (int)MathF.Floor(((angle % MathF.Tau) + MathF.Tau) % MathF.Tau / sector);
            // Darkens the colour outwards, from full at the centre to about 0.77 at the sectors'
            // edge.
            var light = 1f - (0.25f * Math.Clamp(p.Length() / r, 0f, 1f));
            var c = SectorColour(index);
            return new Color(c.R * light, c.G * light, c.B * light, 1f);
        });
        for (var i = 0; i < WheelSectors; i++)
        {
            // Borders lie half a sector off the centres: the first is 22.5 degrees anticlockwise
            // from the top. This has to agree with the half sector added to the angle above, or
            // the lines would cross the colours.
            var edge = (i + 0.5f) * sector;
            var tip = new Vector2(-MathF.Sin(edge), MathF.Cos(edge)) * (r - 34f);
            painter.Fill(p => SignedDistance.Segment(p, Vector2.Zero, tip, 3f), new Color(1f, 1f, 1f, 0.9f));
        }

        // The gold ring, at radius 324, comes after the dividers so that they cannot draw over it.
        painter.Outline(p => SignedDistance.Circle(p, r - 30f), LookPalette.GoldLight, 8f);
        painter.Outline(Disc, LookPalette.Hex("#3F1170"), 4f);
        return painter;
    }

    private static SpritePainter Hub(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 6f;
        painter.Shadow(p => SignedDistance.Circle(p, r), new Vector2(0f, -5f), 5f, new Color(0f, 0f, 0f, 0.4f));
        // The blend runs from 0 at the top of the disc (p.Y = r) to 1 at the bottom (p.Y = -r), so
        // the light seems to come from above.
        painter.Fill(p => SignedDistance.Circle(p, r), p => Color.Lerp(LookPalette.GoldLight, LookPalette.Gold, Math.Clamp((r - p.Y) / (2f * r), 0f, 1f)));
        painter.Fill(p => SignedDistance.Star(p, r * 0.62f, 0.5f), LookPalette.Hex("#FF5E7E"));
        painter.Outline(p => SignedDistance.Circle(p, r), LookPalette.GoldDark, 4f);
        return painter;
    }

    /// <summary>A red drop pointing down at the wheel's top sector.</summary>
    private static SpritePainter Pointer(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var half = (width * 0.5f) - 8f;
        // For 150 by 190, half is 67, the round head is centred at y = 22 and the tip is at y =
        // -89, so the shape keeps 6 pixels from the top and bottom.
        var centre = new Vector2(0f, (height * 0.5f) - half - 6f);
        var tip = new Vector2(0f, (-height * 0.5f) + 6f);
        // The triangle's upper corners sit on the circle's widest points, so the union narrows
        // from the full head down to the tip.
        float Shape(Vector2 p) => MathF.Min(SignedDistance.Circle(p - centre, half), Triangle(p, centre + new Vector2(-half, 0f), centre + new Vector2(half, 0f), tip));
        painter.Shadow(Shape, new Vector2(0f, -4f), 4f, new Color(0f, 0f, 0f, 0.4f));
        painter.Fill(Shape, p => Color.Lerp(LookPalette.Hex("#FF8C7A"), LookPalette.Hex("#D41E3A"), Math.Clamp(((height * 0.5f) - p.Y) / height, 0f, 1f)));
        painter.Fill(p => SignedDistance.Circle(p - centre, half * 0.35f), Color.White);
        painter.Outline(Shape, LookPalette.Hex("#8E0A1E"), 3f);
        return painter;
    }

    /// <summary>Distance to a triangle given anticlockwise, negative inside (exact inside and near the edges, which is all painting needs).</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 from, Vector2 to)
        {
            // The unit edge makes the cross product a distance in pixels, positive to the left of
            // the direction of travel. Two equal corners would have no direction and give NaN.
            var edge = Vector2.Normalize(to - from);
            return (edge.X * (p.Y - from.Y)) - (edge.Y * (p.X - from.X));
        }

        // The sides are walked a, c, b, so with y up the corners must come as Pointer passes them:
        // left, right, then the lower tip. The inside is then to the left of each side and the
        // largest negated value is the distance to the nearest one: the pointer's (0, 0) gives -22
        // from the top side. In the opposite order no point would count as inside.
        return MathF.Max(MathF.Max(-Side(p, a, c), -Side(p, c, b)), -Side(p, b, a));
    }

    private static SpritePainter Lamp(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 2f;
        // The half-transparent disc is the glow; the core, 0.55 of its radius, goes over it.
        painter.Fill(p => SignedDistance.Circle(p, r), LookPalette.GoldLight.WithAlpha(0.5f), 6f);
        painter.Fill(p => SignedDistance.Circle(p, r * 0.55f), p => Color.Lerp(Color.White, LookPalette.Gold, Math.Clamp(p.Length() / (r * 0.55f), 0f, 1f)));
        return painter;
    }

    /// <summary>A small wheel on a round face: the map's button that opens the lucky spin.</summary>
    private static SpritePainter SpinButton(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 6f;
        painter.Shadow(p => SignedDistance.Circle(p, r), new Vector2(0f, -5f), 4f, new Color(0f, 0f, 0f, 0.4f));
        painter.Fill(p => SignedDistance.Circle(p, r), LookPalette.Hex("#7A2FB8"));
        var sector = MathF.Tau / WheelSectors;
        painter.Fill(p => SignedDistance.Circle(p, r - 12f), p =>
        {
            // Same angle rule as in Wheel, so the small wheel shows the colours in the same
            // places.
            var angle = MathF.Atan2(-p.X, p.Y) + (sector * 0.5f);
            return SectorColour((int)MathF.Floor(((angle % MathF.Tau) + MathF.Tau) % MathF.Tau / sector));
        });
        painter.Fill(p => SignedDistance.Circle(p, r * 0.22f), LookPalette.Gold);
        painter.Outline(p => SignedDistance.Circle(p, r), LookPalette.Hex("#3F1170"), 4f);
        // The white mark at the top, over the middle of sector 0, is painted last to lie over the
        // outline.
        painter.Fill(p => SignedDistance.Segment(p, new Vector2(0f, r + 2f), new Vector2(0f, r - 30f), 10f), Color.White);
        return painter;
    }

    /// <summary>
    /// Common face of the boost icons that have a glyph. The glyph is given as a function of the
    /// face's radius, so its proportions follow IconSize.
    /// </summary>
    private static SpritePainter Badge(KitColour colour, Func<float, Func<Vector2, float>> glyph)
    {
        var painter = new SpritePainter(IconSize, IconSize);
        var r = (IconSize * 0.5f) - 6f;
        var (face, light, dark) = LookPalette.Button(colour);
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -4f), 3f, new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(Disc, Color.White);
        // Six pixels smaller than the white disc, which stays visible as a ring. The gradient
        // reaches the full face colour at p.Y = -0.2r, a little below the middle.
        painter.Fill(p => SignedDistance.Circle(p, r - 6f), p => Color.Lerp(light, face, Math.Clamp((r - p.Y) / (1.2f * r), 0f, 1f)));
        var shape = glyph(r);
        painter.Shadow(shape, new Vector2(0f, -3f), 2f, dark.WithAlpha(0.7f));
        painter.Fill(shape, Color.White);
        painter.Outline(Disc, dark.WithAlpha(0.6f), 2f);
        return painter;
    }

    /// <summary>A ball flying right with three speed lines behind it: more shots.</summary>
    private static Func<Vector2, float> MovingBallGlyph(float r) => p => MathF.Min(
        SignedDistance.Circle(p - new Vector2(0.18f * r, 0f), 0.3f * r),
        MathF.Min(
            SignedDistance.Segment(p, new Vector2(-0.55f * r, 0.2f * r), new Vector2(-0.22f * r, 0.2f * r), 0.06f * r),
            MathF.Min(
                SignedDistance.Segment(p, new Vector2(-0.62f * r, 0f), new Vector2(-0.22f * r, 0f), 0.06f * r),
                SignedDistance.Segment(p, new Vector2(-0.55f * r, -0.2f * r), new Vector2(-0.22f * r, -0.2f * r), 0.06f * r))));

    /// <summary>
    /// Taking the absolute distance to a circle and subtracting 0.08r turns the disc into a ring,
    /// here from 0.38r to 0.54r; the two segments are the hands.
    /// </summary>
    private static Func<Vector2, float> ClockGlyph(float r) => p => MathF.Min(
        MathF.Abs(SignedDistance.Circle(p, 0.46f * r)) - (0.08f * r),
        MathF.Min(
            SignedDistance.Segment(p, Vector2.Zero, new Vector2(0f, 0.3f * r), 0.07f * r),
            SignedDistance.Segment(p, Vector2.Zero, new Vector2(0.22f * r, -0.1f * r), 0.07f * r)));

    /// <summary>A dotted aim line ending in an arrow head.</summary>
    private static Func<Vector2, float> AimGlyph(float r) => p =>
    {
        var dots = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            // The dots' centres lie on the diagonal at -0.42r, -0.22r and -0.02r.
            dots = MathF.Min(dots, SignedDistance.Circle(p - (new Vector2(-0.42f, -0.42f) * r) - (new Vector2(0.2f, 0.2f) * (r * i)), 0.1f * r));
        }

        var tip = new Vector2(0.42f, 0.42f) * r;
        var head = MathF.Min(
            SignedDistance.Segment(p, tip, tip - new Vector2(0.32f * r, 0f), 0.09f * r),
            SignedDistance.Segment(p, tip, tip - new Vector2(0f, 0.32f * r), 0.09f * r));
        // The shaft runs from the tip back to 0.12r on the diagonal, short of the last dot.
        return MathF.Min(dots, MathF.Min(head, SignedDistance.Segment(p, tip, tip - new Vector2(0.3f, 0.3f) * r, 0.09f * r)));
    };

    /// <summary>A glossy ball in the six ball colours: the ball that matches every colour.</summary>
    private static SpritePainter RainbowBall(int size)
    {
        var painter = new SpritePainter(size, size);
        var r = (size * 0.5f) - 8f;
        float Disc(Vector2 p) => SignedDistance.Circle(p, r);
        painter.Shadow(Disc, new Vector2(0f, -5f), 4f, new Color(0f, 0f, 0f, 0.35f));
        painter.Fill(Disc, p =>
        {
            // The sum runs from 0 to a full turn inclusive. Straight up gives 0.75 * 6 = 4.5, so
            // 4; straight left can give exactly 6, which the remainder turns into 0.
            var index = (int)MathF.Floor((MathF.Atan2(p.Y, p.X) + MathF.PI) / MathF.Tau * 6f) % 6;
            // Relies on BallColor's values 0 to 5 being ball colours that the palette knows.
            return LookPalette.Ball((BallColor)index).Base;
        });
        painter.Fill(p => SignedDistance.Ellipse(p - new Vector2(-0.3f * r, 0.42f * r), new Vector2(0.36f * r, 0.2f * r)), new Color(1f, 1f, 1f, 0.7f), 4f);
        painter.Outline(Disc, new Color(0.1f, 0.05f, 0.25f, 0.6f), 3f);
        return painter;
    }
}
