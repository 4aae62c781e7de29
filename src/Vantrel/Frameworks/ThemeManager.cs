using Engine.Content;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantrel;

/// <summary>
/// The block puzzle's theme service: the block sprite of a tag and the colour of a tagged interface element, from
/// the current theme (the data file "UIThemes/DefaultTheme" until themes can be chosen). A tag the theme lacks is
/// logged once; blocks then show the red block, so a filled cell is never invisible, and colours fall back to white.
/// </summary>
public sealed class ThemeManager
{
    public const string DefaultThemePath = "UIThemes/DefaultTheme";

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private UITheme? theme;

    public static ThemeManager Instance => World.Current.GetService<ThemeManager>();

    public UITheme CurrentTheme => theme ??= LoadDefault();

    /// <summary>The sprite registered under a tag in the current theme.</summary>
    public Sprite GetBlockSpriteWithTag(string tag)
    {
        if (CurrentTheme.blockSprites.TryGetValue(tag, out var name) && BlockArt.TryGet(name, out var sprite))
        {
            return sprite;
        }

        Report($"the theme '{CurrentTheme.themeName}' has no block sprite for '{tag}'");
        return BlockArt.Get(BlockArt.NameOf(Minigames.Common.Look.BallColor.Red));
    }

    public bool HasBlockSprite(string tag) => CurrentTheme.blockSprites.TryGetValue(tag, out var name) && BlockArt.TryGet(name, out _);

    public Color GetColorWithTag(string tag)
    {
        if (CurrentTheme.colors.TryGetValue(tag, out var color))
        {
            return color;
        }

        Report($"the theme '{CurrentTheme.themeName}' has no colour '{tag}'");
        return Color.White;
    }

    private static UITheme LoadDefault()
    {
        var loaded = Resources.Load<UITheme>(DefaultThemePath);
        if (loaded is null)
        {
            Log.Error($"Block puzzle: the theme '{DefaultThemePath}' could not be loaded; the built-in colours are used.");
            loaded = new UITheme
            {
                themeName = "Built-in",
                blockSprites = Enum.GetValues<Minigames.Common.Look.BallColor>().ToDictionary(c => "block_" + BlockArt.NameOf(c), BlockArt.NameOf),
            };
            loaded.blockSprites[ThemeTags.BlockEmpty] = BlockArt.Empty;
        }

        loaded.blockSprites ??= [];
        loaded.colors ??= [];
        return loaded;
    }

    private void Report(string problem)
    {
        if (reported.Add(problem))
        {
            Log.Error($"Block puzzle: {problem}.");
        }
    }
}
