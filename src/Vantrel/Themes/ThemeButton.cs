/*
 * Shows one theme as a list entry whose look follows from two flags, isUnlockedTheme and
 * isActiveTheme. SetTheme must run first: it stores the configuration and flags, applies the
 * colours and calls ShowState, and until then presses do nothing. A press either selects the theme
 * through ThemeManager, whose event comes back to OnThemeChanged and moves the active mark, or
 * goes to UnlockTheme, which pays, stores the unlock and redraws after a delay.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// One theme in the theme list, drawn in that theme's own colours: its name, a sample block, and a button that
/// selects it (when it is the player's), shows it is in use, or unlocks it for gems. Unlocking does not select the
/// theme; a further press does. Too few gems open the shop.
/// </summary>
public sealed class ThemeButton : Behaviour
{
    public const float LockedSampleAlpha = 0.1f;
    /// <summary>
    /// Time between paying and the redraw, passed to Invoke in UnlockTheme.
    /// </summary>
    public const float UnlockRevealDelay = 1.2f;
    public const float DeductDelay = 0.1f;

    public ThemeConfig? currentSelectedTheme;
    public Text? txtThemeName;
    public Image? imgBg;
    public Image? imgBlockSample;
    public Button? btnSelect;
    public Button? btnUnlock;
    public Button? btnActive;
    public Image? imgBorder;
    public Image? gemsIcon;
    public Text? txtUnlockPrice;
    public bool isActiveTheme;
    public bool isUnlockedTheme;

    public void SetTheme(ThemeConfig settings, bool unlockStatus, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(settings);
        (currentSelectedTheme, isUnlockedTheme, isActiveTheme) = (settings, unlockStatus, isActive);
        // Loads this entry's own theme file without making it current. A tag missing from it gives
        // white, with no log entry.
        var colors = ThemeManager.Instance.Load(settings.uiTheme).colors;
        Engine.Mathematics.Color Tag(string tag) => colors.TryGetValue(tag, out var c) ? c : Engine.Mathematics.Color.White;
        if (txtThemeName is not null)
        {
            KitUi.SetLabel(txtThemeName, settings.themeName);
            txtThemeName.Color = Tag(ThemeTags.PopUpText);
        }

        imgBg?.Color = Tag(ThemeTags.GamePlayBackground).WithAlpha(1f);
        // When no sprite is found under the name, the image keeps the one it has.
        if (imgBlockSample is not null && BlockArt.TryGet(settings.demoSprite, out var sample))
        {
            imgBlockSample.Sprite = sample;
        }

        Tint(btnSelect, Tag(ThemeTags.PopUpButton));
        Tint(btnUnlock, Tag(ThemeTags.UnlockThemeButton));
        Tint(btnActive, Tag(ThemeTags.PopUpTitle));
        if (txtUnlockPrice is not null)
        {
            KitUi.SetLabel(txtUnlockPrice, settings.unlockCost.ToString(CultureInfo.InvariantCulture));
        }

        ShowState();
    }

    public void OnThemeButtonPressed()
    {
        // The theme is tested first, so an entry without one returns before TakeButtonPress is
        // called.
        if (currentSelectedTheme is not { } theme || !InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        // Asks the configuration and the store, not the isUnlockedTheme field, so a purchase
        // counts as soon as its key is written.
        if (ThemeManager.IsUnlocked(theme))
        {
            ThemeManager.Instance.SetTheme(theme);
        }
        else
        {
            UnlockTheme();
        }
    }

    /// <summary>
    /// Takes the gems without checking whether the theme is already the player's, so callers test
    /// that first, as OnThemeButtonPressed does.
    /// </summary>
    public void UnlockTheme()
    {
        if (currentSelectedTheme is not { } theme)
        {
            return;
        }

        if (!CurrencyManager.Instance.DeductGems(theme.unlockCost))
        {
            UIController.Instance?.ShowShop();
            return;
        }

        if (gemsIcon is not null)
        {
            UIController.Instance?.PlayDeductGemsAnimation(gemsIcon.Transform.Position, DeductDelay);
        }

        // Stored at once rather than after the reveal, so the purchase does not depend on the
        // delayed call running.
        PlayerPrefs.SetInt(ThemeManager.UnlockKey(theme.themeName), 1);
        isUnlockedTheme = true;
        // Blocks further presses while the unlock button is still on show; UpdateUIAfterUnlock
        // lifts this.
        btnUnlock?.Interactable = false;
        Invoke(UpdateUIAfterUnlock, UnlockRevealDelay);
    }

    public void UpdateUIAfterUnlock()
    {
        btnUnlock?.Interactable = true;
        ShowState();
    }

    public void OnThemeChanged(string themeName)
    {
        if (!isUnlockedTheme || currentSelectedTheme is null)
        {
            return;
        }

        // Entries compare the announced name with their own, so the same event marks the new theme
        // and clears the mark on the previous one.
        isActiveTheme = themeName == currentSelectedTheme.themeName;
        ShowState();
    }

    protected override void OnEnable() => ThemeManager.Instance.OnThemeChanged.Subscribe(OnThemeChanged);

    protected override void OnDisable() => ThemeManager.Instance.OnThemeChanged.Unsubscribe(OnThemeChanged);

    private static void Tint(Button? button, Engine.Mathematics.Color color)
    {
        if (button?.GameObject.GetComponent<Image>() is { } image)
        {
            // Moves the colour 30% of the way to white and makes it opaque: a channel of 0.5
            // becomes 0.65.
            image.Color = Engine.Mathematics.Color.Lerp(color, Engine.Mathematics.Color.White, 0.3f).WithAlpha(1f);
        }
    }

    private void ShowState()
    {
        // The three conditions exclude each other, so exactly one button object is set active for
        // any pair of flags. The border follows isActiveTheme alone.
        btnUnlock?.GameObject.SetActive(!isUnlockedTheme);
        btnSelect?.GameObject.SetActive(isUnlockedTheme && !isActiveTheme);
        btnActive?.GameObject.SetActive(isUnlockedTheme && isActiveTheme);
        imgBorder?.GameObject.SetActive(isActiveTheme);
        imgBlockSample?.Color = Engine.Mathematics.Color.White.WithAlpha(isUnlockedTheme ? 1f : LockedSampleAlpha);
    }
}
