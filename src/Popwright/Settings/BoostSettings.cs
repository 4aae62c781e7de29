namespace Popwright;

/// <summary>The boosts, at "Settings/BoostSettings".</summary>
public class BoostSettings : SettingsBase
{
    public const string ResourcePath = "Settings/BoostSettings";

    public BoostParameters[] boosts = [];

    /// <summary>The first entry of the boost asset of that name; null when none names it.</summary>
    public BoostParameters? Find(string boostResource) => Array.Find(boosts ?? [], b => b.boostResource == boostResource);

    public override void Validate(ICollection<string> problems)
    {
        if (boosts is null || Array.Exists(boosts, b => b is null || string.IsNullOrWhiteSpace(b.boostResource)))
        {
            problems.Add("every boosts entry needs a boostResource");
        }
        else if (Array.Exists(boosts, b => b.price < 0 || b.startCount < 0 || b.countItems < 0 || b.purchasingAmount < 0))
        {
            problems.Add("boost prices and counts must not be negative");
        }
    }
}
