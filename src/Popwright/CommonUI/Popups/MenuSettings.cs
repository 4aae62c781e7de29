namespace Popwright;

/// <summary>
/// The settings panel of the main menu: the music and sound switches (an <see cref="AudioSettingsUI"/> inside), the
/// music, effects and interface volumes (a <see cref="VolumeSettingsUI"/>), the
/// colour-blind palette switch (a <see cref="PaletteSettingsUI"/>), the advertising switch (an <see cref="AdsSettingsUI"/>),
/// the keys of keyboard play (a <see cref="KeyBindingsUI"/>) and a close button.
/// </summary>
public class MenuSettings : Popup
{
    public AudioSettingsUI? audioSettings;
    public VolumeSettingsUI? volumeSettings;
    public KeyBindingsUI? keyBindings;
    public PaletteSettingsUI? paletteSettings;
    public AdsSettingsUI? adsSettings;
}
