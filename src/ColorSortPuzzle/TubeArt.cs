/*
 * Paints each sprite the tubes use from signed distance functions, which are negative inside a
 * shape and positive outside it. The first read of any sprite property runs Paint, which registers
 * one painter per name in an atlas and builds it; later reads only look the name up. The tube's
 * outline comes from TubeGeometry, converted to pixels around the art's centre by Px and Y, so the
 * glass follows the same measures as the liquid. Within a sprite, later fills lie over earlier
 * ones, so their order matters.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace ColorSortPuzzle;

/// <summary>
/// The puzzle's sprites, painted once into one atlas: the glass of a tube in two layers (the faint inside drawn behind
/// the liquid, the walls, rim and shine drawn over it), the pouring stream, a soft shadow, and one white symbol per
/// liquid.
/// </summary>
public static class TubeArt
{
    /// <summary>
    /// Scales the geometry into pixels and sets the size of the glass, stream and shadow sprites,
    /// so the two cancel out. Offsets written as plain pixels, such as the rim's, don't follow it.
    /// </summary>
    public const float PixelsPerUnit = 50f;

    /// <summary>
    /// Lazy keeps the outcome of the first run, including an exception, which each later access
    /// would throw again.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Built = new(Paint);

    public static Sprite GlassBack => Built.Value["glass_back"];

    public static Sprite GlassFront => Built.Value["glass_front"];

    /// <summary>A stream one unit tall.</summary>
    public static Sprite Stream => Built.Value["stream"];

    public static Sprite Shadow => Built.Value["shadow"];

    /// <summary>
    /// The key must be formed just as in Paint: Red gives "symbol_red". A value outside the enum
    /// has no entry and throws.
    /// </summary>
    public static Sprite Symbol(LiquidColor color) => Built.Value["symbol_" + color.ToString().ToLowerInvariant()];

    private static Dictionary<string, Sprite> Paint()
    {
        var atlas = new AtlasBuilder("ColorSortPuzzle", 1024, 1024);
        var size = TubeGeometry.ArtSize * PixelsPerUnit;
        var width = (int)size.X;
        var height = (int)size.Y;
        atlas.Add("glass_back", () => Back(width, height), pixelsPerUnit: PixelsPerUnit);
        atlas.Add("glass_front", () => Front(width, height), pixelsPerUnit: PixelsPerUnit);
        atlas.Add("stream", () => StreamArt(), pixelsPerUnit: PixelsPerUnit);
        atlas.Add("shadow", () => ShadowArt(), pixelsPerUnit: PixelsPerUnit);
        foreach (var color in Enum.GetValues<LiquidColor>())
        {
            // 72 pixels at 72 per unit make each symbol exactly one unit square, whatever
            // PixelsPerUnit is.
            atlas.Add("symbol_" + color.ToString().ToLowerInvariant(), () => SymbolArt(color, 72), pixelsPerUnit: 72f);
        }

        return atlas.Build(out _);
    }

    /// <summary>Distance to a rounded-bottom channel in sprite pixels, the art's centre at the origin.</summary>
    private static float Channel(Vector2 p, float halfWidth, float bottomCentre, float top)
    {
        if (p.Y > bottomCentre)
        {
            return MathF.Max(MathF.Abs(p.X) - halfWidth, p.Y - top);
        }

        // At the height of bottomCentre the circle's distance equals |x| - halfWidth, the same as
        // the straight walls give, so the two parts join without a step.
        return MathF.Max(SignedDistance.Circle(p - new Vector2(0f, bottomCentre), halfWidth), p.Y - top);
    }

    /// <summary>From tube units to sprite pixels relative to the art's centre.</summary>
    private static float Px(float units) => units * PixelsPerUnit;

    private static float Y(float tubeY) => Px(tubeY - TubeGeometry.ArtCentre.Y);

    private static SpritePainter Back(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var inner = Px(TubeGeometry.InnerHalfWidth);
        float Inside(Vector2 p) => Channel(p, inner, Y(TubeGeometry.BottomCentreY), Y(TubeGeometry.MouthY));
        painter.Fill(Inside, p => Color.Lerp(new Color(0.85f, 0.95f, 1f, 0.20f), new Color(0.55f, 0.75f, 1f, 0.10f), Math.Clamp((p.X + inner) / (2f * inner), 0f, 1f)));
        return painter;
    }

    private static SpritePainter Front(int width, int height)
    {
        var painter = new SpritePainter(width, height);
        var inner = Px(TubeGeometry.InnerHalfWidth);
        var outer = Px(TubeGeometry.OuterHalfWidth);
        var mouth = Y(TubeGeometry.MouthY);
        var bottom = Y(TubeGeometry.BottomCentreY);
        // Subtracts the inside from the outer shape. The inside reaches 40 pixels above the mouth;
        // ending both at the mouth would put the distance there at 0, an edge across the opening.
        float Glass(Vector2 p) => MathF.Max(Channel(p, outer, bottom, mouth), -Channel(p, inner, bottom, mouth + 40f));
        painter.Fill(Glass, new Color(0.92f, 0.97f, 1f, 0.55f));
        painter.Outline(p => Channel(p, outer, bottom, mouth), new Color(1f, 1f, 1f, 0.9f), 2.5f);
        painter.Outline(p => Channel(p, inner, bottom, mouth + 40f), new Color(0.45f, 0.62f, 0.85f, 0.5f), 1.5f);

        // The rim: a rounded lip a little wider than the walls.
        float Rim(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, mouth + 6f), new Vector2(outer + 8f, 11f), 10f);
        // Spans mouth + 4 to mouth + 16 within a rim from mouth - 5 to mouth + 17, leaving 9
        // pixels of lip below the hole and 1 above.
        float RimHole(Vector2 p) => SignedDistance.RoundedBox(p - new Vector2(0f, mouth + 10f), new Vector2(inner - 2f, 6f), 5f);
        painter.Fill(p => MathF.Max(Rim(p), -RimHole(p)), p => Color.Lerp(new Color(1f, 1f, 1f, 0.95f), new Color(0.7f, 0.85f, 1f, 0.9f), Math.Clamp((p.X + outer) / (2f * outer), 0f, 1f)));
        painter.Outline(Rim, new Color(0.5f, 0.68f, 0.9f, 0.8f), 1.5f);

        // Shine: a long soft stripe on the left and a short one on the right.
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(-inner * 0.62f, (mouth + bottom) * 0.5f - 10f), new Vector2(inner * 0.13f, (mouth - bottom) * 0.44f), inner * 0.13f), new Color(1f, 1f, 1f, 0.55f), 3f);
        painter.Fill(p => SignedDistance.RoundedBox(p - new Vector2(inner * 0.66f, mouth - 90f), new Vector2(inner * 0.07f, 50f), inner * 0.07f), new Color(1f, 1f, 1f, 0.4f), 2f);
        painter.Fill(p => SignedDistance.Circle(p - new Vector2(-inner * 0.6f, bottom - (inner * 0.35f)), inner * 0.12f), new Color(1f, 1f, 1f, 0.35f), 2f);
        return painter;
    }

    private static SpritePainter StreamArt()
    {
        var painter = new SpritePainter(24, (int)PixelsPerUnit);
        // Only x is tested, so the 18-pixel body runs off the top and bottom without end caps. It
        // stays white to light grey because the renderer's colour tints it to the liquid.
        painter.Fill(p => MathF.Abs(p.X) - 9f, p => Color.Lerp(Color.White, new Color(0.86f, 0.86f, 0.86f), Math.Clamp((p.X + 9f) / 18f, 0f, 1f)));
        // Ends at ±30, past the sprite's ±25, so the stripe's round ends are cut off.
        painter.Fill(p => SignedDistance.Segment(p, new Vector2(-4f, -30f), new Vector2(-4f, 30f), 1.5f), new Color(1f, 1f, 1f, 0.7f));
        return painter;
    }

    private static SpritePainter ShadowArt()
    {
        var painter = new SpritePainter(200, 60);
        // The 160 by 32 ellipse leaves 20 pixels at the sides and 14 above and below for its soft
        // edge.
        painter.Fill(p => SignedDistance.Ellipse(p, new Vector2(80f, 16f)), new Color(0.05f, 0f, 0.12f, 0.45f), 12f);
        return painter;
    }

    private static SpritePainter SymbolArt(LiquidColor color, int size)
    {
        var painter = new SpritePainter(size, size);
        var s = size * 0.5f;
        // Pink's absolute value turns a circle into a ring from 0.39 to 0.73 of s, and the last
        // case joins two bars into a cross with Min.
        Func<Vector2, float> shape = color switch
        {
            LiquidColor.Red => p => SignedDistance.Heart(p, s * 1.3f),
            LiquidColor.Yellow => p => SignedDistance.Star(p, s * 0.86f, 0.45f) - (s * 0.04f),
            LiquidColor.Blue => p => SignedDistance.Drop(p, s * 1.55f),
            LiquidColor.Green => p => SignedDistance.Leaf(p, s * 1.7f),
            LiquidColor.Violet => p => SignedDistance.Diamond(p, new Vector2(s * 0.55f, s * 0.8f)),
            LiquidColor.Orange => p => SignedDistance.Sun(p, s * 1.7f),
            LiquidColor.Pink => p => MathF.Abs(SignedDistance.Circle(p, s * 0.56f)) - (s * 0.17f),
            _ => p => MathF.Min(SignedDistance.RoundedBox(p, new Vector2(s * 0.78f, s * 0.2f), s * 0.08f), SignedDistance.RoundedBox(p, new Vector2(s * 0.2f, s * 0.78f), s * 0.08f)),
        };
        painter.Shadow(shape, new Vector2(0f, -2f), 3f, new Color(0f, 0f, 0.1f, 0.45f));
        painter.Fill(shape, new Color(1f, 1f, 1f, 0.95f));
        return painter;
    }
}
