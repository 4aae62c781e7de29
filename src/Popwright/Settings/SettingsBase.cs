namespace Popwright;

/// <summary>Base of the settings assets loaded from "Settings/".</summary>
public abstract class SettingsBase : IValidatedSettings
{
    /// <summary>Adds a line for every value that the game cannot play with; the loader then falls back to the defaults.</summary>
    public virtual void Validate(ICollection<string> problems)
    {
    }
}
