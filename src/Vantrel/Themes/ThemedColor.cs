using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>Keeps a graphic in its theme colour: the colour is applied when it is shown and again whenever the theme changes.</summary>
public sealed class ThemedColor : Behaviour
{
    public string colorTag = string.Empty;

    /// <summary>Multiplies the theme colour's opacity, for graphics drawn fainter than their colour.</summary>
    public float alpha = 1f;

    public static ThemedColor Attach(Graphic graphic, string tag, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var themed = graphic.GameObject.AddComponent<ThemedColor>();
        themed.colorTag = tag;
        themed.alpha = alpha;
        themed.Apply();
        return themed;
    }

    public void Apply()
    {
        if (GetComponent<Graphic>() is { } graphic && colorTag.Length > 0)
        {
            var color = ThemeManager.Instance.GetColorWithTag(colorTag);
            graphic.Color = color.WithAlpha(color.A * alpha);
        }
    }

    protected override void OnEnable()
    {
        ThemeManager.Instance.OnThemeChanged.Subscribe(OnThemeChanged);
        Apply();
    }

    protected override void OnDisable() => ThemeManager.Instance.OnThemeChanged.Unsubscribe(OnThemeChanged);

    private void OnThemeChanged(string themeName) => Apply();
}
