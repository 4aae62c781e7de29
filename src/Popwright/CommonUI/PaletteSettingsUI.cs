using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The colour-blind switch of the settings panel: it flips the preference "BallPalette" (0 the standard colours,
/// 1 the colour-blind palette), kept with the music and sound switches, and repaints the balls at once.
/// </summary>
public class PaletteSettingsUI : Behaviour
{
    public const string PaletteKey = "BallPalette";

    public Button? paletteButton;

    /// <summary>Reads "On" or "Off".</summary>
    public Text? stateText;

    /// <summary>The palette the preferences hold (the standard one unless the player chose otherwise).</summary>
    public static BallPalette Stored => PlayerPrefs.GetInt(PaletteKey, 0) == 1 ? BallPalette.ColourBlind : BallPalette.Standard;

    /// <summary>Paints the balls in the stored palette; the game does it when it starts.</summary>
    public static void ApplyStored() => LookKit.UseBallPalette(Stored);

    public void TogglePalette()
    {
        PlayerPrefs.SetInt(PaletteKey, Stored == BallPalette.ColourBlind ? 0 : 1);
        PlayerPrefs.Save();
        ApplyStored();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        paletteButton?.OnClick.AddListener(TogglePalette);
        Refresh();
    }

    private void Refresh()
    {
        if (stateText is not null)
        {
            stateText.Value = Stored == BallPalette.ColourBlind ? "On" : "Off";
        }
    }
}
