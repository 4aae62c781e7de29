using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The block puzzle's sprites, painted once into one atlas in the look kit's glossy style: a block per kit colour
/// (a bevelled, shaded tile with its colour's white symbol), the empty cell, the bomb and the soft bar that flashes
/// over a cleared line.
/// </summary>
public static class BlockArt
{
    public const int TileSize = 128;

    /// <summary>The name of the empty cell's sprite.</summary>
    public const string Empty = "empty";

    public const string Bomb = "bomb";

    public const string LineFlash = "line_flash";

    public const string Gem = "gem";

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
        var atlas = new AtlasBuilder("BlockPuzzle", 1024, 512);
        foreach (var color in Enum.GetValues<BallColor>())
        {
            atlas.Add(NameOf(color), Tile(color, withSymbol: true));
            atlas.Add(PlainName(color), Tile(color, withSymbol: false));
        }

        atlas.Add(Empty, EmptyCell());
        atlas.Add(Bomb, BombArt());
        atlas.Add(LineFlash, Flash());
        atlas.Add(Gem, GemArt());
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
