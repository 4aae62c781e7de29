namespace Popwright;

/// <summary>The banner between the last target and the win card.</summary>
public class PreWinBanner : Banner
{
    protected override void OnEnable()
    {
        if (SoundBase.instance is { } sounds)
        {
            sounds.PlaySound(sounds.cheers);
        }
    }
}
