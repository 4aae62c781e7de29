namespace Popwright;

/// <summary>The settings panel of the main menu: the music and sound switches (an <see cref="AudioSettingsUI"/> inside) and a close button.</summary>
public class MenuSettings : Popup
{
    public AudioSettingsUI? audioSettings;
}
