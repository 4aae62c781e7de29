namespace Popwright;

/// <summary>The player's lives, stored under "Life".</summary>
public class Life(GameSettings settings) : ResourceObject
{
    public const string Key = "Life";

    public override string ResourceName => Key;

    public override int DefaultValue => settings.MaxLife;

    /// <summary>Fills the lives up to the cap.</summary>
    public void RestoreLifes() => Set(DefaultValue);
}
