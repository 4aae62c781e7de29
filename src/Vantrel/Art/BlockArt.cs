using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The block puzzle's sprites, painted once into one atlas: a block per kit colour and an empty cell in each of the
/// themes' three styles (glossy bevelled tiles; dark "neon" tiles lit by their colour's outline; flat, high-contrast
/// tiles in the colour-blind palette with a thick outline and a large symbol), the bomb, the soft bar that flashes
/// over a cleared line, the gem, and the tutorial's sparkle, pointing hand and line frame.
/// </summary>
public static class BlockArt
{
    public const int TileSize = 128;

    /// <summary>The name of the empty cell's sprite.</summary>
    public const string Empty = "empty";

    public const string Bomb = "bomb";

    public const string LineFlash = "line_flash";

    public const string Gem = "gem";

    public const string Sparkle = "sparkle";

    public const string Gear = "gear";

    public const string Gift = "gift";

    public const string Hand = "hand";

    /// <summary>The glowing frame over the tutorial's line, nine-sliced.</summary>
    public const string Frame = "frame";

    public const int FrameBorder = 40;

    /// <summary>The prefixes of the neon and the high-contrast styles' sprites ("neon_red", "contrast_empty").</summary>
    public const string NeonPrefix = "neon_";

    public const string ContrastPrefix = "contrast_";

    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    /// <summary>The block of a kit colour.</summary>
    public static Sprite Block(BallColor color) => Built.Value[NameOf(color)];

    public static string NameOf(BallColor color) => color.ToString().ToLowerInvariant();

    /// <summary>A block of a kit colour without its symbol, to carry a letter or a figure.</summary>
    public static Sprite PlainBlock(BallColor color) => Built.Value[PlainName(color)];

    private static string PlainName(BallColor color) => "plain_" + NameOf(color);

    /// <summary>A sprite by its atlas name ("red", "empty", "bomb"), for names that come from data.</summary>
    public static bool TryGet(string name, out Sprite sprite) => Built.Value.TryGetValue(name, out sprite!);

    public static Sprite Get(string name) => Built.Value[name];

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("BlockPuzzle", 1024, 1024);
        foreach (var color in Enum.GetValues<BallColor>())
        {
            atlas.Add(NameOf(color), () => Tile(color, withSymbol: true));
            atlas.Add(PlainName(color), () => Tile(color, withSymbol: false));
            atlas.Add(NeonPrefix + NameOf(color), () => NeonTile(color));
            atlas.Add(ContrastPrefix + NameOf(color), () => ContrastTile(color));
        }

        atlas.Add(Empty, () => EmptyCell());
        atlas.Add(NeonPrefix + Empty, () => NeonEmptyCell());
        atlas.Add(ContrastPrefix + Empty, () => ContrastEmptyCell());
        atlas.Add(Sparkle, () => SparkleArt());
        atlas.Add(Gear, () => GearArt());
        atlas.Add(Gift, () => GiftArt());
        atlas.Add(Hand, () => HandArt());
        atlas.Add(Frame, () => FrameArt(), new Vector4(FrameBorder));
        atlas.Add(Bomb, () => BombArt());
        atlas.Add(LineFlash, () => Flash());
        atlas.Add(Gem, () => GemArt());
        return atlas.Build(out _);
    }

    private static float Square(Vector2 p, float half, float radius) => SignedDistance.RoundedBox(p, new Vector2(half), radius);

    private static SpritePainter Tile(BallColor color, bool withSymbol)
    {
        var painter = new SpritePainter(TileSize, TileSize);
        var (tone, light, dark) = LookPalette.Ball(color);
        const float half = (TileSize * 0.5f) - 3f;
        const float radius = 20f;

        // A drop shadow, the dark bevel, then the face: lit from the top left, darkening to the bottom right.
        painter.Shadow(p => Square(p, half - 2f, radius), new Vector2(0f, -3f), 4f, new Color(0.05f, 0f, 0.15f, 0.45f));
        painter.Fill(p => Square(p, half, radius), dark);
        painter.Fill(p => Square(p - new Vector2(0f, 4f), half - 6f, radius - 5f), p =>
        {
            var t = Math.Clamp(((p.Y * 0.8f) - (p.X * 0.35f) + half) / (2f * half), 0f, 1f);
            return t > 0.55f ? Color.Lerp(tone, light, (t - 0.55f) / 0.45f) : Color.Lerp(Color.Lerp(dark, tone, 0.35f), tone, t / 0.55f);
        });

        // The glossy top: a bright band along the upper edge and a small spot in the corner.
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(0f, half - 22f), new Vector2(half - 20f, 9f), 9f), new Color(1f, 1f, 1f, 0.42f), 2.5f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-half + 24f, half - 22f), 6f), new Color(1f, 1f, 1f, 0.7f), 1.5f);

        if (withSymbol)
        {
            var symbol = KitSymbol.Of(color, 50f);
            painter.Shadow(symbol, new Vector2(0f, -3f), 3f, dark.WithAlpha(0.6f));
            painter.Fill(symbol, new Color(1f, 1f, 1f, 0.95f));
        }

        painter.Outline(p => Square(p, half, radius), dark.WithAlpha(0.9f), 2f);
        return painter;
    }

    /// <summary>A dark tile lit from inside by its colour: a glowing outline, a faint inner wash and the symbol in the colour.</summary>
    private static SpritePainter NeonTile(BallColor color)
    {
        var painter = new SpritePainter(TileSize, TileSize);
        var (tone, light, _) = LookPalette.Ball(color);
        const float half = (TileSize * 0.5f) - 8f;
        painter.Shadow(p => Square(p, half, 18f), Vector2.Zero, 9f, tone.WithAlpha(0.75f));
        painter.Fill(p => Square(p, half, 18f), p =>
        {
            var t = Math.Clamp((p.Y + half) / (2f * half), 0f, 1f);
            return Color.Lerp(LookPalette.Hex("#0B0E24"), Color.Lerp(LookPalette.Hex("#0B0E24"), tone, 0.28f), t);
        });
        painter.Outline(p => Square(p, half, 18f), light, 5f);
        painter.Outline(p => Square(p, half - 7f, 12f), tone.WithAlpha(0.45f), 2f);
        var symbol = KitSymbol.Of(color, 52f);
        painter.Shadow(symbol, Vector2.Zero, 6f, tone.WithAlpha(0.9f));
        painter.Fill(symbol, light);
        return painter;
    }

    /// <summary>A flat tile in the colour-blind palette: a thick black outline, a white rim and a large symbol in black or white, whichever stands out more.</summary>
    private static SpritePainter ContrastTile(BallColor color)
    {
        var painter = new SpritePainter(TileSize, TileSize);
        var tone = LookPalette.ColourBlindBase(color);
        const float half = (TileSize * 0.5f) - 2f;
        painter.Fill(p => Square(p, half, 10f), Color.Black);
        painter.Fill(p => Square(p, half - 6f, 7f), Color.White);
        painter.Fill(p => Square(p, half - 11f, 5f), tone);
        var luminance = (0.2126f * tone.R) + (0.7152f * tone.G) + (0.0722f * tone.B);
        var ink = luminance > 0.45f ? Color.Black : Color.White;
        var symbol = KitSymbol.Of(color, 66f);
        painter.Fill(p => symbol(p) - 3f, ink == Color.White ? Color.Black : Color.White);
        painter.Fill(symbol, ink);
        return painter;
    }

    private static SpritePainter NeonEmptyCell()
    {
        var painter = new SpritePainter(TileSize, TileSize);
        const float half = (TileSize * 0.5f) - 8f;
        painter.Fill(p => Square(p, half, 18f), new Color(0.02f, 0.03f, 0.1f, 0.7f));
        painter.Outline(p => Square(p, half, 18f), new Color(0.35f, 0.6f, 1f, 0.35f), 2f);
        return painter;
    }

    private static SpritePainter ContrastEmptyCell()
    {
        var painter = new SpritePainter(TileSize, TileSize);
        const float half = (TileSize * 0.5f) - 2f;
        painter.Fill(p => Square(p, half, 10f), LookPalette.Hex("#1A1A1A"));
        painter.Outline(p => Square(p, half - 1f, 10f), new Color(1f, 1f, 1f, 0.75f), 3f);
        return painter;
    }

    /// <summary>A white cog with eight teeth and a hole, for the settings.</summary>
    private static SpritePainter GearArt()
    {
        var painter = new SpritePainter(96, 96);
        float Cog(Vector2 p)
        {
            var body = SignedDistance.Circle(p, 28f);
            for (var i = 0; i < 8; i++)
            {
                body = MathF.Min(body, SignedDistance.RoundedBox(SignedDistance.Rotate(p, i * MathF.PI / 4f) - new Vector2(0f, 31f), new Vector2(7f, 9f), 3f));
            }

            return MathF.Max(body, -SignedDistance.Circle(p, 11f));
        }

        painter.Shadow(Cog, new Vector2(0f, -3f), 3f, new Color(0.05f, 0f, 0.15f, 0.45f));
        painter.Fill(Cog, Color.White);
        painter.Outline(Cog, LookPalette.Ink.WithAlpha(0.6f), 2f);
        return painter;
    }

    /// <summary>A gift box with a ribbon and a bow.</summary>
    private static SpritePainter GiftArt()
    {
        var painter = new SpritePainter(96, 96);
        float Box(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, -12f), new Vector2(32f, 26f), 5f);
        float Lid(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, 18f), new Vector2(37f, 9f), 4f);
        painter.Shadow(p => MathF.Min(Box(p), Lid(p)), new Vector2(0f, -3f), 3f, new Color(0.05f, 0f, 0.15f, 0.45f));
        painter.Fill(Box, LookPalette.Hex("#F2413F"));
        painter.Fill(Lid, LookPalette.Hex("#FF6B5E"));
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(0f, 0f), new Vector2(7f, 38f), 2f), LookPalette.Gold);
        painter.Fill(p => MathF.Min(SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(-12f, 34f), 0.5f), new Vector2(13f, 8f)), SignedDistance.Ellipse(SignedDistance.Rotate(p - new Vector2(12f, 34f), -0.5f), new Vector2(13f, 8f))), LookPalette.GoldLight);
        painter.Outline(p => MathF.Min(Box(p), Lid(p)), LookPalette.Hex("#921426"), 2f);
        return painter;
    }

    /// <summary>A four-pointed star with a soft halo, for the burst over a cleared cell.</summary>
    private static SpritePainter SparkleArt()
    {
        var painter = new SpritePainter(TileSize, TileSize);
        painter.Fill(p => SignedDistance.Circle(p, 34f), new Color(1f, 0.97f, 0.8f, 0.35f), 26f);
        painter.Fill(p => MathF.Min(SignedDistance.Diamond(p, new Vector2(12f, 54f)), SignedDistance.Diamond(p, new Vector2(54f, 12f))), new Color(1f, 1f, 0.92f, 0.95f), 2f);
        painter.Fill(p => SignedDistance.Circle(p, 9f), Color.White, 2f);
        return painter;
    }

    /// <summary>A white pointing hand with a dark outline and a soft shadow, its fingertip at the top left.</summary>
    private static SpritePainter HandArt()
    {
        var painter = new SpritePainter(160, 200);
        float Hand(Vector2 p)
        {
            var finger = SignedDistance.Segment(p, new Vector2(-28f, 78f), new Vector2(-28f, 0f), 17f);
            var palm = SignedDistance.RoundedBox(p - new Vector2(4f, -38f), new Vector2(50f, 44f), 26f);
            var knuckles = MathF.Min(
                SignedDistance.Segment(p, new Vector2(8f, 8f), new Vector2(8f, -10f), 15f),
                SignedDistance.Segment(p, new Vector2(36f, 2f), new Vector2(36f, -14f), 14f));
            var thumb = SignedDistance.Segment(p, new Vector2(-46f, -30f), new Vector2(-62f, -2f), 14f);
            var wrist = SignedDistance.RoundedBox(p - new Vector2(6f, -86f), new Vector2(40f, 14f), 8f);
            return MathF.Min(MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb)), wrist);
        }

        painter.Shadow(Hand, new Vector2(6f, -8f), 8f, new Color(0.05f, 0f, 0.15f, 0.45f));
        painter.Fill(p => Hand(p) - 5f, LookPalette.Ink);
        painter.Fill(Hand, p => Color.Lerp(Color.White, LookPalette.Hex("#E6DDF5"), Math.Clamp((-p.Y + 80f) / 180f, 0f, 1f)));
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(6f, -86f), new Vector2(40f, 14f), 8f), LookPalette.Hex("#4FA3FF"));
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-28f, 82f), 22f), new Color(1f, 0.95f, 0.5f, 0.35f), 10f);
        return painter;
    }

    /// <summary>A rounded frame that glows golden on both sides of its line; the middle stays clear.</summary>
    private static SpritePainter FrameArt()
    {
        var painter = new SpritePainter(128, 128);
        const float half = 50f;
        painter.Fill(p => MathF.Abs(Square(p, half, 26f)) - 4f, LookPalette.Gold.WithAlpha(0.55f), 12f);
        painter.Fill(p => MathF.Abs(Square(p, half, 26f)) - 3f, LookPalette.GoldLight, 1.5f);
        return painter;
    }

    private static SpritePainter EmptyCell()
    {
        var painter = new SpritePainter(TileSize, TileSize);
        const float half = (TileSize * 0.5f) - 3f;
        painter.Fill(p => Square(p, half, 18f), new Color(0.09f, 0.05f, 0.25f, 0.55f));

        // An inner shadow along the top edge makes the cell read as a socket for a block.
        painter.Fill(p => MathF.Max(Square(p, half, 18f), -Square(p - new Vector2(0f, -5f), half - 3f, 16f)), new Color(0.02f, 0f, 0.08f, 0.5f), 2f);
        painter.Outline(p => Square(p, half, 18f), new Color(0.6f, 0.5f, 1f, 0.25f), 2f);
        return painter;
    }

    private static SpritePainter BombArt()
    {
        var painter = new SpritePainter(TileSize, TileSize);
        var centre = new Vector2(0f, -8f);
        const float r = 46f;
        painter.Shadow(p => SignedDistance.Circle(p - centre, r), new Vector2(0f, -4f), 5f, new Color(0f, 0f, 0f, 0.5f));

        // The fuse first, so the sphere covers its root; a spark glows at its tip.
        painter.Fill(p => SignedDistance.Segment(p, new Vector2(14f, 30f), new Vector2(30f, 52f), 5f), LookPalette.Hex("#8A5A2B"));
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(32f, 54f), 10f), LookPalette.Gold.WithAlpha(0.8f), 5f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(32f, 54f), 4f), Color.White);
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(10f, 30f), new Vector2(12f, 8f), 3f), LookPalette.Hex("#5A5F73"));
        painter.Fill(p => SignedDistance.Circle(p - centre, r), p =>
        {
            var t = Math.Clamp((p - centre - new Vector2(-16f, 18f)).Length() / (1.6f * r), 0f, 1f);
            return Color.Lerp(LookPalette.Hex("#6C6F8A"), LookPalette.Hex("#141524"), t);
        });
        painter.Fill(p => SignedDistance.Ellipse(SignedDistance.Rotate(p - centre - new Vector2(-16f, 20f), -0.6f), new Vector2(15f, 8f)), new Color(1f, 1f, 1f, 0.55f), 2.5f);
        painter.Outline(p => SignedDistance.Circle(p - centre, r), new Color(0f, 0f, 0f, 0.8f), 2f);
        return painter;
    }

    /// <summary>A cut gem: a crown and a pavilion in three shades of cyan with a sparkle.</summary>
    private static SpritePainter GemArt()
    {
        var painter = new SpritePainter(96, 96);
        float Crown(Vector2 p) => MathF.Max(MathF.Max(p.Y - 22f, -p.Y), MathF.Abs(p.X) - 40f + (p.Y * 0.55f));
        float Pavilion(Vector2 p) => MathF.Max(p.Y, (MathF.Abs(p.X) * 1.05f) - (p.Y + 40f));
        float Whole(Vector2 p) => MathF.Min(Crown(p), Pavilion(p));
        painter.Shadow(Whole, new Vector2(0f, -3f), 4f, new Color(0f, 0.05f, 0.2f, 0.45f));
        painter.Fill(Pavilion, p => Color.Lerp(LookPalette.Hex("#2FD3FF"), LookPalette.Hex("#0B5FC2"), Math.Clamp((p.X + 40f) / 80f, 0f, 1f)));
        painter.Fill(Crown, p => Color.Lerp(LookPalette.Hex("#B8F6FF"), LookPalette.Hex("#3BB8F5"), Math.Clamp((p.X + 40f) / 80f, 0f, 1f)));
        painter.Fill(p => SignedDistance.Segment(p, new Vector2(-14f, 22f), new Vector2(-22f, 0f), 1.5f), new Color(1f, 1f, 1f, 0.6f));
        painter.Fill(p => SignedDistance.Segment(p, new Vector2(14f, 22f), new Vector2(22f, 0f), 1.5f), new Color(1f, 1f, 1f, 0.4f));
        painter.Outline(Whole, LookPalette.Hex("#0A3E8A"), 2.5f);
        painter.Fill(p => SignedDistance.Star(p - new Vector2(-20f, 14f), 9f, 0.3f), Color.White);
        return painter;
    }

    private static SpritePainter Flash()
    {
        var painter = new SpritePainter(96, 64);
        painter.Fill(p => SignedDistance.RoundedBox(p, new Vector2(40f, 22f), 20f), new Color(1f, 1f, 1f, 0.9f), 8f);
        return painter;
    }
}
