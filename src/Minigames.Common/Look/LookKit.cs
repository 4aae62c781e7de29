using System.Numerics;
using Engine.Rendering;

namespace Minigames.Common.Look;

/// <summary>
/// The sprites every game draws with, painted once (on first use) into one atlas texture: six glossy balls,
/// panels and three-state buttons (nine-sliced), stars, heart, coin, lock, check, close, badges, a glow dot and the
/// background. Names: "ball_red" .. "ball_orange", "panel", "panel_dark", "panel_header", "button_{colour}",
/// "button_{colour}_pressed", "button_disabled" (colours green, blue, orange, red, violet), "bar_track" (sliced)
/// and "bar_fill" (drawn filled), "star", "star_empty",
/// "heart", "coin", "lock", "check", "close", "badge", "badge_blue", "glow", "spark", "dot", "ring", "background".
/// </summary>
public static class LookKit
{
    public const int BallSize = 128;

    /// <summary>The button colours, in the order of their names.</summary>
    public static readonly IReadOnlyList<string> ButtonColours = ["green", "blue", "orange", "red", "violet"];

    private static readonly Lazy<(Dictionary<string, Sprite> Sprites, Texture Atlas)> Built = new(Paint);

    public static Texture Atlas => Built.Value.Atlas;

    public static IEnumerable<string> Names => Built.Value.Sprites.Keys;

    public static int BallColorCount => 6;

    public static Sprite Ball(BallColor color) => Get(BallName(color));

    /// <summary>The ball of a colour index 0..5 (red, yellow, blue, green, violet, orange); other indices wrap.</summary>
    public static Sprite Ball(int colorIndex) => Ball((BallColor)(((colorIndex % 6) + 6) % 6));

    public static string BallName(BallColor color) => "ball_" + color.ToString().ToLowerInvariant();

    /// <summary>A sprite by name; an unknown name throws, listing nothing so callers check with <see cref="TryGet"/>.</summary>
    public static Sprite Get(string name) =>
        TryGet(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The look kit has no sprite '{name}'.");

    public static bool TryGet(string name, out Sprite sprite) => Built.Value.Sprites.TryGetValue(name, out sprite!);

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
            atlas.Add(BallName(color), BallArt.Paint(color, BallSize));
        }

        var panelBorder = new Vector4(PanelArt.PanelBorder);
        atlas.Add("panel", PanelArt.Panel(LookPalette.Hex("#FFFDF7"), LookPalette.Hex("#EFE2FF"), LookPalette.Hex("#8E6AD8"), LookPalette.Hex("#FFFFFF").WithAlpha(0.9f)), panelBorder);
        atlas.Add("panel_dark", PanelArt.Panel(LookPalette.Hex("#3A2A86"), LookPalette.Hex("#22175A"), LookPalette.Hex("#7E66E0"), LookPalette.Hex("#A896FF").WithAlpha(0.5f)), panelBorder);
        atlas.Add("panel_header", PanelArt.Panel(LookPalette.Hex("#FF7AB8"), LookPalette.Hex("#E0398A"), LookPalette.Hex("#8E1858"), LookPalette.Hex("#FFC2E0").WithAlpha(0.8f)), panelBorder);

        var buttonBorder = new Vector4(PanelArt.ButtonBorder, PanelArt.ButtonBorder, PanelArt.ButtonBorder, PanelArt.ButtonBorder - 8);
        foreach (var colour in ButtonColours)
        {
            atlas.Add($"button_{colour}", PanelArt.Button(colour, pressed: false, disabled: false), buttonBorder);
            atlas.Add($"button_{colour}_pressed", PanelArt.Button(colour, pressed: true, disabled: false), buttonBorder);
        }

        atlas.Add("button_disabled", PanelArt.Button("grey", pressed: false, disabled: true), buttonBorder);
        atlas.Add("bar_track", PanelArt.Bar(fill: false), new Vector4(PanelArt.BarHeight / 2));
        atlas.Add("bar_fill", PanelArt.Bar(fill: true));
        atlas.Add("star", IconArt.Star(128, filled: true));
        atlas.Add("star_empty", IconArt.Star(128, filled: false));
        atlas.Add("heart", IconArt.Heart(128));
        atlas.Add("coin", IconArt.Coin(112));
        atlas.Add("lock", IconArt.Lock(112));
        atlas.Add("check", IconArt.RoundGlyph(104, "green", IconArt.CheckGlyph));
        atlas.Add("close", IconArt.RoundGlyph(104, "red", IconArt.CrossGlyph));
        atlas.Add("badge", IconArt.Badge(64, "red"));
        atlas.Add("badge_blue", IconArt.Badge(64, "blue"));
        atlas.Add("glow", IconArt.Glow(64));
        atlas.Add("spark", IconArt.Spark(48));
        atlas.Add("dot", IconArt.Dot(48));
        atlas.Add("ring", IconArt.Ring(128));
        atlas.Add("background", PanelArt.Background(270, 480));
        var sprites = atlas.Build(out var texture);
        return (sprites, texture);
    }
}
