using Engine.Objects;
using Engine.Storage;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// The theme screen: one entry per theme on offer, in the settings' order, the current one marked. Themes unlocked
/// from the start are recorded as the player's when the list is built. The gem balance shows while it is open.
/// </summary>
public sealed class SelectTheme : Behaviour
{
    public Func<Transform, ThemeButton>? themeButtonTemplate;
    public RectTransform? themeListContent;

    public List<ThemeButton> Entries { get; } = [];

    public void PrepareThemeSelectionScreen()
    {
        var themes = ThemeManager.Instance;
        var current = themes.CurrentConfig?.themeName;
        foreach (var config in themes.UsableThemes)
        {
            Entries.Add(GetThemeButton(config, config.defaultStatus, config.themeName == current));
        }
    }

    public ThemeButton GetThemeButton(ThemeConfig setting, int defaultUnlockStatus, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var parent = themeListContent ?? (Transform)Transform;
        var entry = themeButtonTemplate?.Invoke(parent) ?? throw new InvalidOperationException("The theme screen has no entry template.");
        entry.GameObject.Name = setting.themeName;
        entry.Transform.LocalScale = System.Numerics.Vector3.One;
        entry.Transform.SetAsLastSibling();
        entry.GameObject.SetActive(true);
        if (defaultUnlockStatus == 1)
        {
            PlayerPrefs.SetInt(ThemeManager.UnlockKey(setting.themeName), 1);
        }

        entry.SetTheme(setting, ThemeManager.IsUnlocked(setting), isActive);
        return entry;
    }

    public void OnCloseButtonPressed() => UIController.CloseOnPress(GameObject);

    /// <summary>The list is built the first time the screen shows, once its builder has given it the entry template.</summary>
    protected override void OnEnable()
    {
        if (Entries.Count == 0)
        {
            PrepareThemeSelectionScreen();
        }

    }
}
