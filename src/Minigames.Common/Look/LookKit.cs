using System.Numerics;
using Engine.Rendering;

namespace Minigames.Common.Look;

/// <summary>
/// The sprites every game draws with, painted once (on first use) into one atlas texture: six glossy balls,
/// panels and three-state buttons (nine-sliced), stars, heart, coin, lock, check, close, badges, a glow dot and the
/// background. Code asks for them by <see cref="LookSprite"/>, <see cref="BallColor"/> and <see cref="KitColour"/>;
/// the atlas names ("ball_red", "button_green_pressed", "panel_dark", ...) are for looking them up from data.
/// </summary>
public static class LookKit
{
    public const int BallSize = 128;

    /// <summary>The colours buttons come in, in the order they are painted.</summary>
    public static readonly IReadOnlyList<KitColour> ButtonColours = [KitColour.Green, KitColour.Blue, KitColour.Orange, KitColour.Red, KitColour.Violet];

    private static readonly string[] SpriteNames = [.. Enum.GetValues<LookSprite>().Select(static sprite => SnakeCase(sprite.ToString()))];

    private static readonly Lazy<(Dictionary<string, Sprite> Sprites, Texture Atlas)> Built = new(Paint);
    private static readonly Lock PaletteLock = new();
    private static BallPalette ballPalette = BallPalette.Standard;

    public static Texture Atlas => Built.Value.Atlas;

    public static IEnumerable<string> Names => Built.Value.Sprites.Keys;

    public static int BallColorCount => 6;

    /// <summary>The palette the balls are painted in now.</summary>
    public static BallPalette BallPalette
    {
        get
        {
            lock (PaletteLock)
            {
                return ballPalette;
            }
        }
    }

    /// <summary>
    /// Paints the six balls again in another palette, in place: every sprite, renderer and image that shows a ball
    /// shows it in the new colours from the next frame on (the atlas is uploaded again).
    /// </summary>
    public static void UseBallPalette(BallPalette palette)
    {
        lock (PaletteLock)
        {
            if (palette == ballPalette)
            {
                return;
            }

            ballPalette = palette;
        }

        // The balls read the palette when they are painted; a painting under way finishes before its ball is marked.
        if (Built.IsValueCreated)
        {
            foreach (var color in Enum.GetValues<BallColor>())
            {
                Atlas.Repaint(Ball(color).Region);
            }
        }
    }

    public static Sprite Ball(BallColor color) => Find(BallName(color));

    /// <summary>The ball of a colour index 0..5 (red, yellow, blue, green, violet, orange); other indices wrap.</summary>
    public static Sprite Ball(int colorIndex) => Ball((BallColor)(((colorIndex % 6) + 6) % 6));

    public static string BallName(BallColor color) => "ball_" + color.ToString().ToLowerInvariant();

    public static Sprite Get(LookSprite sprite) => Find(NameOf(sprite));

    /// <summary>A button's face in a colour, raised or pressed.</summary>
    public static Sprite Button(KitColour colour, bool pressed = false) => Find(ButtonName(colour, pressed));

    /// <summary>The atlas name of a sprite: "panel_dark" for <see cref="LookSprite.PanelDark"/>.</summary>
    public static string NameOf(LookSprite sprite) => SpriteNames[(int)sprite];

    public static string ButtonName(KitColour colour, bool pressed) =>
        "button_" + colour.ToString().ToLowerInvariant() + (pressed ? "_pressed" : string.Empty);

    /// <summary>A sprite by its atlas name, for names that come from data.</summary>
    public static bool TryGet(string name, out Sprite sprite) => Built.Value.Sprites.TryGetValue(name, out sprite!);

    private static Sprite Find(string name) =>
        TryGet(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The look kit has no sprite '{name}'.");

    private static string SnakeCase(string name) =>
        string.Concat(name.Select(static (c, i) => char.IsUpper(c) && i > 0 ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    /// <summary>The game's desktop icon, <paramref name="size"/> pixels square, painted on its own (not part of the atlas).</summary>
    public static Texture AppIcon(int size)
    {
        var texture = new Texture("AppIcon", size, size);
        AppIconArt.Paint(size).CopyTo(texture.Pixels, size, 0, 0);
        return texture;
    }

    private static (Dictionary<string, Sprite>, Texture) Paint()
    {
        var atlas = new AtlasBuilder("LookKit", 2048, 1024);
        foreach (var color in Enum.GetValues<BallColor>())
        {
            atlas.Add(BallName(color), () => BallArt.Paint(color, BallSize, BallPalette));
        }

        var panelBorder = new Vector4(PanelArt.PanelBorder);
        Add(atlas, LookSprite.Panel, () => PanelArt.Panel(LookPalette.Hex("#FFFDF7"), LookPalette.Hex("#EFE2FF"), LookPalette.Hex("#8E6AD8"), LookPalette.Hex("#FFFFFF").WithAlpha(0.9f)), panelBorder);
        Add(atlas, LookSprite.PanelDark, () => PanelArt.Panel(LookPalette.Hex("#3A2A86"), LookPalette.Hex("#22175A"), LookPalette.Hex("#7E66E0"), LookPalette.Hex("#A896FF").WithAlpha(0.5f)), panelBorder);
        Add(atlas, LookSprite.PanelHeader, () => PanelArt.Panel(LookPalette.Hex("#FF7AB8"), LookPalette.Hex("#E0398A"), LookPalette.Hex("#8E1858"), LookPalette.Hex("#FFC2E0").WithAlpha(0.8f)), panelBorder);

        var buttonBorder = new Vector4(PanelArt.ButtonBorder, PanelArt.ButtonBorder, PanelArt.ButtonBorder, PanelArt.ButtonBorder - 8);
        foreach (var colour in ButtonColours)
        {
            atlas.Add(ButtonName(colour, pressed: false), () => PanelArt.Button(colour, pressed: false, disabled: false), buttonBorder);
            atlas.Add(ButtonName(colour, pressed: true), () => PanelArt.Button(colour, pressed: true, disabled: false), buttonBorder);
        }

        Add(atlas, LookSprite.ButtonDisabled, () => PanelArt.Button(KitColour.Grey, pressed: false, disabled: true), buttonBorder);
        Add(atlas, LookSprite.BarTrack, () => PanelArt.Bar(fill: false), new Vector4(PanelArt.BarHeight / 2));
        Add(atlas, LookSprite.BarFill, () => PanelArt.Bar(fill: true));
        Add(atlas, LookSprite.Star, () => IconArt.Star(128, filled: true));
        Add(atlas, LookSprite.StarEmpty, () => IconArt.Star(128, filled: false));
        Add(atlas, LookSprite.Heart, () => IconArt.Heart(128));
        Add(atlas, LookSprite.Coin, () => IconArt.Coin(112));
        Add(atlas, LookSprite.Lock, () => IconArt.Lock(112));
        Add(atlas, LookSprite.Check, () => IconArt.RoundGlyph(104, KitColour.Green, IconArt.CheckGlyph));
        Add(atlas, LookSprite.Close, () => IconArt.RoundGlyph(104, KitColour.Red, IconArt.CrossGlyph));
        Add(atlas, LookSprite.Badge, () => IconArt.Badge(64, KitColour.Red));
        Add(atlas, LookSprite.BadgeBlue, () => IconArt.Badge(64, KitColour.Blue));
        Add(atlas, LookSprite.Glow, () => IconArt.Glow(64));
        Add(atlas, LookSprite.Spark, () => IconArt.Spark(48));
        Add(atlas, LookSprite.Dot, () => IconArt.Dot(48));
        Add(atlas, LookSprite.Ring, () => IconArt.Ring(128));
        Add(atlas, LookSprite.Background, () => PanelArt.Background(270, 480));
        var sprites = atlas.Build(out var texture);
        return (sprites, texture);
    }

    private static void Add(AtlasBuilder atlas, LookSprite sprite, Func<SpritePainter> painter, Vector4 border = default) =>
        atlas.Add(NameOf(sprite), painter, border);
}
