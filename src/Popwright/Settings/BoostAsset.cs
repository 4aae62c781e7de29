namespace Popwright;

/// <summary>
/// One boost asset, at "Settings/Boosts/" followed by its name: the name is the file's, and forms the boost's
/// preference key ("Boost_" and the name); the file says what kind of boost it is.
/// </summary>
public class BoostAsset : SettingsBase
{
    public const string Folder = "Settings/Boosts/";

    public EBoostKind kind;

    /// <summary>The power kind a power fill acts on; other kinds ignore it.</summary>
    public EPower power = EPower.None;

    public static string PathOf(string name) => Folder + name;

    public override void Validate(ICollection<string> problems)
    {
        if (!Enum.IsDefined(kind))
        {
            problems.Add($"kind {(int)kind} is no boost kind");
        }

        if (kind == EBoostKind.PowerFill && power == EPower.None)
        {
            problems.Add("a PowerFill boost needs a power other than None");
        }
    }

    /// <summary>The counter of this asset's kind under the asset's name.</summary>
    public BoostResource CreateResource(string name) => kind switch
    {
        EBoostKind.ExtraMoves => new ExtraMoves(name),
        EBoostKind.ExtraTime => new ExtraTime(name),
        EBoostKind.MulticolorBall => new MulticolorBallBoostResource(name),
        EBoostKind.PowerFill => new PowerFillBoostResource(name, power),
        _ => new AimBoostResource(name),
    };
}
