using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>The settings panel's advertising switch: it turns the player's "Interstitials" setting on and off and shows which it is.</summary>
public class AdsSettingsUI : Behaviour
{
    public Button? adsButton;
    public Color enabledColor = Color.White;
    public Color disabledColor = new(0.45f, 0.45f, 0.5f, 0.8f);

    private readonly List<Image> images = [];

    public void ToggleAds()
    {
        AdsManager.InterstitialsOn = !AdsManager.InterstitialsOn;
        Engine.Storage.PlayerPrefs.Save();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        adsButton?.OnClick.AddListener(ToggleAds);
        Refresh();
    }

    private void Refresh() => SwitchLook.Paint(adsButton, AdsManager.InterstitialsOn, enabledColor, disabledColor, images);
}
