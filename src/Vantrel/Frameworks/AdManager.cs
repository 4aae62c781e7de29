using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;

namespace Vantrel;

/// <summary>
/// The block puzzle's rewarded videos, shown through what the host provides. Without a provider, or while it has no
/// video, none is available and the offers that need one hide; an earned reward is announced with its tag.
/// </summary>
public sealed class AdManager
{
    public static AdManager Instance => World.Current.GetService<AdManager>();

    /// <summary>The host's rewarded video, or null.</summary>
    public IRewardedAdProvider? Provider { get; set; }

    /// <summary>Raised with the tag when a video's reward was earned.</summary>
    public EventHolder<string> OnRewardedAdRewarded { get; } = new();

    public bool IsRewardedAdAvailable => Provider is { IsAvailable: true };

    /// <summary>Shows a rewarded video for a tag; false (with a warning) when none is available.</summary>
    public bool ShowRewardedAd(string tag)
    {
        if (Provider is not { IsAvailable: true } provider)
        {
            Log.Warning($"Block puzzle: a rewarded video for '{tag}' was asked for, but none is available.");
            return false;
        }

        provider.Show(tag, earned =>
        {
            if (earned)
            {
                OnRewardedAdRewarded.Invoke(tag);
            }
        });
        return true;
    }
}
