/*
 * Supplies the list of power ball templates and the step size, and implements the validation
 * interface itself because its base is not SettingsBase.
 */
namespace Popwright;

/// <summary>The power collector's settings, loaded lazily from "Settings/PowerSettings".</summary>
public class PowerSettings : SingletonScriptableSettings<PowerSettings>, IValidatedSettings
{
    public List<PowerSetting> powerColorSettings = [];
    public float powerStep = 0.1f;

    public void Validate(ICollection<string> problems)
    {
        // The negated test also catches NaN; exactly 1 is still accepted.
        if (!(powerStep > 0f) || powerStep > 1f)
        {
            problems.Add($"powerStep must be above 0 and at most 1, not {powerStep}");
        }

        if (powerColorSettings is null)
        {
            problems.Add("powerColorSettings must be a list");
        }
    }
}
