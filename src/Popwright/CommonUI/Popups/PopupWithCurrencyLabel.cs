using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Templates;

namespace Popwright;

/// <summary>A popup that shows the coins and lives panel above itself once it has opened, and removes it when it closes.</summary>
public class PopupWithCurrencyLabel : Popup
{
    public const string CoinsSpendEffect = "FX/CoinsSpendFX";

    /// <summary>The template of the coins and lives panel.</summary>
    public string topPanelPrefab = TopPanel.TemplatePath;
    public GameObject? topPanel;

    public override void AfterShowAnimation()
    {
        topPanel?.SetActive(true);
        OnShowAction?.Invoke();
    }

    public override void Close()
    {
        base.Close();
        if (topPanel is not null)
        {
            DestroyImmediate(topPanel);
            topPanel = null;
        }
    }

    /// <summary>
    /// Flies coins (or hearts) from a point into the panel with a rising text, then runs <paramref name="then"/>
    /// (the popup's close); at once when the panel is not up yet.
    /// </summary>
    protected void FlyThenClose(Vector3 from, string text, bool hearts, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        if (topPanel is not { ActiveInHierarchy: true } || topPanel.GetComponent<TopPanel>() is not { } panel)
        {
            then();
            return;
        }

        if (hearts)
        {
            panel.AnimateLife(from, text, then);
        }
        else
        {
            panel.AnimateCoins(from, text, then);
        }
    }

    /// <summary>The coins-spend sound and effect at a point, under the popup's parent.</summary>
    public void ShowCoinsSpendFX(Vector3 position)
    {
        SoundBase.instance?.PlaySound(SoundBase.instance.coinsSpend);
        var effect = ObjectTemplates.Instantiate(CoinsSpendEffect, position, Quaternion.Identity, Transform.Parent);
        if (effect is null)
        {
            Log.Warning($"PopupWithCurrencyLabel: no effect template '{CoinsSpendEffect}'.");
            return;
        }

        effect.Transform.LocalScale = Vector3.One;
    }

    protected override void Awake()
    {
        topPanel = ObjectTemplates.Instantiate(topPanelPrefab, Transform.Parent);
        if (topPanel is not null)
        {
            TopPanelTemplates.AddBackdrop(topPanel);
            topPanel.SetActive(false);
        }

        base.Awake();
    }
}
