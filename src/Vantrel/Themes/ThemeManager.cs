using Engine.Content;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Storage;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The block puzzle's theme service: the block sprite of a tag and the colour of a tagged interface element, from
/// the current theme. The themes on offer are in "UIThemeSettings"; the chosen one's name is kept under
/// "block.currentThemeName" (the first default theme until the player chooses). A stored name that no theme has, a
/// theme file that cannot be read, or a tag a theme lacks is logged once and a sound fallback stands in: the default
/// theme, the built-in colours, the red block (so a filled cell is never invisible) or white.
/// </summary>
public sealed class ThemeManager
{
    public const string DefaultThemePath = "UIThemes/DefaultTheme";
    public const string CurrentThemeKey = "block.currentThemeName";
    public const string UnlockKeyPrefix = "block.ThemeUnlockStatus_";

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UITheme> loaded = new(StringComparer.Ordinal);
    private UIThemeSettings? settings;
    private UITheme? theme;
    private ThemeConfig? current;

    public static ThemeManager Instance => World.Current.GetService<ThemeManager>();

    /// <summary>Raised with the theme's name when another theme becomes current.</summary>
    public EventHolder<string> OnThemeChanged { get; } = new();

    public UIThemeSettings Settings => settings ??= LoadSettings();

    public UITheme CurrentTheme
    {
        get
        {
            if (theme is null)
            {
                ChooseStartingTheme();
            }

            return theme!;
        }
    }

    /// <summary>The chosen theme's configuration; null when themes are off.</summary>
    public ThemeConfig? CurrentConfig
    {
        get
        {
            _ = CurrentTheme;
            return current;
        }
    }

    /// <summary>The themes that can be offered, in the settings' order.</summary>
    public IReadOnlyList<ThemeConfig> UsableThemes => [.. Settings.allThemeConfigs.Where(static c => c is { IsUsable: true })];

    public static string UnlockKey(string themeName) => UnlockKeyPrefix + themeName;

    /// <summary>Whether a theme is the player's: unlocked from the start or bought.</summary>
    public static bool IsUnlocked(ThemeConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config.defaultStatus == 1 || PuzzlePrefs.ReadInt(UnlockKey(config.themeName), 0, 0, 1) == 1;
    }

    /// <summary>Makes a theme current, keeps its name and announces it.</summary>
    public void SetTheme(ThemeConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        current = config;
        theme = Load(config.uiTheme);
        PlayerPrefs.SetString(CurrentThemeKey, config.themeName);
        OnThemeChanged.Invoke(config.themeName);
    }

    /// <summary>The sprite registered under a tag in the current theme.</summary>
    public Sprite GetBlockSpriteWithTag(string tag)
    {
        if (CurrentTheme.blockSprites.TryGetValue(tag, out var name) && BlockArt.TryGet(name, out var sprite))
        {
            return sprite;
        }

        Report($"the theme '{CurrentTheme.themeName}' has no block sprite for '{tag}'");
        return BlockArt.Get(BlockArt.NameOf(BallColor.Red));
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

    /// <summary>The colours and sprites of a theme file, read once; the built-in theme when it cannot be read.</summary>
    public UITheme Load(string path)
    {
        if (loaded.TryGetValue(path, out var known))
        {
            return known;
        }

        var read = Resources.Load<UITheme>(path);
        if (read is null)
        {
            Report($"the theme '{path}' could not be loaded; the built-in colours are used");
            read = BuiltIn();
        }

        read.blockSprites ??= [];
        read.colors ??= [];
        loaded[path] = read;
        return read;
    }

    private static UIThemeSettings LoadSettings()
    {
        var read = Resources.Load<UIThemeSettings>(UIThemeSettings.ResourcePath);
        if (read is null)
        {
            Log.Error($"Block puzzle: the theme settings '{UIThemeSettings.ResourcePath}' could not be loaded; only the default theme is offered.");
            read = new UIThemeSettings { useUIThemes = false };
        }

        read.allThemeConfigs ??= [];
        return read;
    }

    private static UITheme BuiltIn()
    {
        var builtIn = new UITheme
        {
            themeName = "Built-in",
            blockSprites = Enum.GetValues<BallColor>().ToDictionary(c => "block_" + BlockArt.NameOf(c), BlockArt.NameOf),
        };
        builtIn.blockSprites[ThemeTags.BlockEmpty] = BlockArt.Empty;
        return builtIn;
    }

    /// <summary>The stored choice, else the default theme, which is then stored; without themes, the default file.</summary>
    private void ChooseStartingTheme()
    {
        if (!Settings.useUIThemes || UsableThemes.Count == 0)
        {
            theme = Load(DefaultThemePath);
            return;
        }

        var stored = PuzzlePrefs.ReadString(CurrentThemeKey);
        var chosen = stored is null ? null : UsableThemes.FirstOrDefault(c => c.themeName == stored);
        if (stored is not null && chosen is null)
        {
            Log.Error($"Block puzzle: the stored theme '{stored}' is not on offer; the default theme is used.");
        }

        if (chosen is null)
        {
            var defaults = UsableThemes.Where(static c => c.defaultStatus == 1).ToList();
            chosen = defaults.Count == 0 ? UsableThemes[0] : defaults[Math.Clamp(Settings.defaultTheme, 0, defaults.Count - 1)];
            PlayerPrefs.SetString(CurrentThemeKey, chosen.themeName);
        }

        current = chosen;
        theme = Load(chosen.uiTheme);
    }

    private void Report(string problem)
    {
        if (reported.Add(problem))
        {
            Log.Error($"Block puzzle: {problem}.");
        }
    }
}
