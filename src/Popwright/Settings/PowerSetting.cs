namespace Popwright;

/// <summary>The power ball template of one power kind.</summary>
public class PowerSetting
{
    public EPower power;

    /// <summary>Name of the power ball template.</summary>
    public string powerBallPrefab = "";
}
