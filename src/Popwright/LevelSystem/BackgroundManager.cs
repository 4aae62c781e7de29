using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// Shows the current level's background, once the level is known: the painted scenery (<see cref="LevelBackdrop"/>)
/// of the theme its file names, or of the default theme when it names none. A name no theme has is logged and the
/// default scenery stands in.
/// </summary>
public class BackgroundManager : Behaviour
{
    /// <summary>The camera the scenery rides with.</summary>
    public Camera? backdropCamera;

    /// <summary>The theme shown, once the level is known.</summary>
    public BackdropTheme? Shown { get; private set; }

    /// <summary>The theme of a level's background name: the default one for none, null for a name no theme has.</summary>
    public static BackdropTheme ThemeOf(Level? level, out bool known)
    {
        var theme = BackdropTheme.Find(level?.background);
        known = theme is not null;
        return theme ?? BackdropTheme.Find(null)!;
    }

    protected override void Start()
    {
        if (LevelLoader.instance.CurrentLevel is null)
        {
            LevelLoader.OnLevelLoaded += OnLevelLoaded;
        }
        else
        {
            Show(LevelLoader.instance.CurrentLevel);
        }
    }

    protected override void OnDestroy() => LevelLoader.OnLevelLoaded -= OnLevelLoaded;

    private void OnLevelLoaded()
    {
        Show(LevelLoader.instance.CurrentLevel);
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    private void Show(Level? level)
    {
        var theme = ThemeOf(level, out var known);
        if (!known)
        {
            Log.Warning($"BackgroundManager: no background named '{level?.background}' for level '{level?.name}'; the {theme.Name} scenery stands in.");
        }

        Shown = theme;
        if (backdropCamera is not null)
        {
            LevelBackdrop.Build(backdropCamera, theme);
        }
    }
}
