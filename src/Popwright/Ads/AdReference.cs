namespace Popwright;

/// <summary>
/// A kind of advertisement that the ad settings name ("Interstitial", "Rewarded"). Ad units are matched by the
/// identity of their reference, so two elements naming the same one share the first unit made for it.
/// </summary>
public sealed class AdReference
{
    public static readonly AdReference Interstitial = new(nameof(Interstitial), EAdType.Interstitial);
    public static readonly AdReference Rewarded = new(nameof(Rewarded), EAdType.Rewarded);

    private AdReference(string name, EAdType adType)
    {
        Name = name;
        this.adType = adType;
    }

    public string Name { get; }

    public EAdType adType { get; }

    /// <summary>The reference the settings name, in any letter case; null for a name that is none.</summary>
    public static AdReference? Find(string? name) =>
        string.Equals(name, Interstitial.Name, StringComparison.OrdinalIgnoreCase) ? Interstitial
        : string.Equals(name, Rewarded.Name, StringComparison.OrdinalIgnoreCase) ? Rewarded
        : null;

    public override string ToString() => Name;
}
