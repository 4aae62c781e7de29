/*
 * Pairs the price of a spin with the wheel's sectors. Validate checks the two independently, so
 * both problems can be reported together, and either one sends the loader back to a price of 10
 * with no sectors.
 */
namespace Popwright;

/// <summary>The lucky spin's price and sectors, at "Settings/SpinSettings".</summary>
public class SpinSettings : SettingsBase
{
    public const string ResourcePath = "Settings/SpinSettings";

    public int costToSpin = 10;
    public RewardSettingSpin[] rewards = [];

    public override void Validate(ICollection<string> problems)
    {
        // A cost of 0 is valid.
        if (costToSpin < 0)
        {
            problems.Add($"costToSpin must not be negative, not {costToSpin}");
        }

        if (rewards is null || Array.Exists(rewards, r => r is null || string.IsNullOrWhiteSpace(r.resource) || r.count <= 0))
        {
            problems.Add("every rewards entry needs a resource and a count above 0");
        }
    }
}
